using Newtonsoft.Json.Linq;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;

namespace Velmora.Desktop.BuiltinHost;

/// <summary>
/// The stand-in host app. It speaks only through host-link frames, calling the same named handlers of the game's
/// events object that an external host would call: on "unityReady" it sends the start-session data of the profile,
/// after every "mapLoaded" it reports the user ready, on "changeClub" it takes the game's club as the golfer's (one
/// club for the panel and the game), and the shot panel's requests become swing results, club changes, forfeits and
/// exits.
/// </summary>
public sealed class BuiltinHostApp
{
    /// <summary>The scene object the host calls; the events controller in the Initialization scene.</summary>
    public const string EventsObject = "ReactEventsController";

    private readonly BuiltinHostTransport _transport;
    private readonly EngineLogger _log;

    public BuiltinHostApp(BuiltinHostTransport transport, HostProfile profile, EngineLogger log)
    {
        _transport = transport;
        _log = log;
        Profile = profile;
        Club = profile.ClubType;
        transport.MessageReceived += OnGameMessage;
    }

    public HostProfile Profile { get; }

    /// <summary>The club in the golfer's hands (a wire name such as "7 Iron").</summary>
    public string Club { get; private set; }

    /// <summary>How many maps have loaded (each answered with the ready state).</summary>
    public int MapsLoaded { get; private set; }

    private void OnGameMessage(string message)
    {
        switch (HostLinkModule.TypeOf(message))
        {
            case "unityReady":
                _log.Info("Velmora built-in host: heard unityReady");
                Call("HandleReceiveStartSession", Profile.StartSessionJson());
                break;
            case "changeClub":
                if (ClubOf(message) is { Length: > 0 } club) Club = club;
                break;
            case "mapLoaded":
                MapsLoaded++;
                _log.Info($"Velmora built-in host: heard mapLoaded ({MapsLoaded})");
                Call("HandleReadyState", new JObject { ["state"] = true, ["type"] = "isUserReady" }.ToString(Newtonsoft.Json.Formatting.None));
                break;
        }
    }

    private static string? ClubOf(string message)
    {
        try { return JObject.Parse(message)["clubType"]?.Value<string>(); }
        catch (Newtonsoft.Json.JsonException) { return null; }
    }

    public void Swing(JObject swing) => Call("HandleSwingResults", ShotMaker.Text(swing));

    public void ChangeClub(string club)
    {
        Club = club;
        Call("HandleReceiveClubChange", new JObject { ["type"] = "changeClub", ["clubType"] = club }.ToString(Newtonsoft.Json.Formatting.None));
    }

    public void ForfeitHole() => Call("HandleReceiveForfeitHole", "");

    public void ExitToMainMenu() => Call("HandleExitToMainMenu", "");

    private void Call(string method, string text)
    {
        _log.Info($"Velmora built-in host: {method} {text}");
        _transport.Enqueue(new JObject { ["object"] = EventsObject, ["method"] = method, ["message"] = text }.ToString(Newtonsoft.Json.Formatting.None));
    }
}
