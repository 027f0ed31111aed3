using Newtonsoft.Json;
using Velmora.Engine;
using Velmora.Engine.HostLink;

namespace _Velmora.Game.Flight.Clubs;

/// <summary>
/// Tells the host the club changed: the "changeClub" message {"clubType": wire name, "type": "changeClub"}, written
/// with the JSON writer's default settings. Until the host bridge exists it goes straight to the engine's host link;
/// the bridge's own message sending takes this over.
/// </summary>
internal static class ClubChangeHostMessage
{
    public const string TYPE = "changeClub";

    public static string ToJson(string? clubName) => JsonConvert.SerializeObject(new { clubType = clubName, type = TYPE });

    public static void Send(string? clubName) =>
        EngineRuntime.CurrentOrNull?.FindModule<HostLinkModule>()?.SendToHost(ToJson(clubName));
}
