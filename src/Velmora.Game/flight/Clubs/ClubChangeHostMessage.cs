using Newtonsoft.Json;
using Velmora.Engine;
using Velmora.Engine.HostLink;

using _Velmora.Game.Host.Channel;

namespace _Velmora.Game.Flight.Clubs;

/// <summary>
/// Tells the host the club changed: the "changeClub" message {"clubType": wire name, "type": "changeClub"}, written
/// with the JSON writer's default settings, through the host bridge (so disabled host messages stay unsent).
/// </summary>
internal static class ClubChangeHostMessage
{
    public const string TYPE = "changeClub";

    public static string ToJson(string? clubName) => JsonConvert.SerializeObject(new { clubType = clubName, type = TYPE });

    public static void Send(string? clubName) => ReactNative.SendMessage(ToJson(clubName));
}
