using Newtonsoft.Json.Linq;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.BuiltinHost;

/// <summary>
/// The stand-in host app. It speaks only through host-link frames, calling the same named handlers of the game's
/// events object that an external host would call: on "unityReady" it sends the start-session data of the profile,
/// after every "mapLoaded" it reports the user ready, it answers "askPermissions" from the desktop's permission
/// settings, on "changeClub" it takes the game's club as the golfer's (one club for the panel and the game), and the
/// shot panel's requests become swing results, club changes, forfeits and exits. It follows the round from the
/// game's messages, so the panel shows only in a round and, after the last hole's "golfModeData", offers the way
/// back to the menu.
/// </summary>
public sealed class BuiltinHostApp
{
    /// <summary>The scene object the host calls; the events controller in the Initialization scene.</summary>
    public const string EventsObject = "ReactEventsController";

    /// <summary>The permission answer the game reads as granted: the text must name the handler it is sent to.</summary>
    public const string PermissionGranted = "HandleHasPermission: granted";
    public const string PermissionDenied = "denied";

    private readonly BuiltinHostTransport _transport;
    private readonly EngineLogger _log;
    private readonly Func<string, bool> _hasPermission;

    /// <param name="hasPermission">The desktop's answer to a named runtime permission; none granted when not given.</param>
    public BuiltinHostApp(BuiltinHostTransport transport, HostProfile profile, EngineLogger log, Func<string, bool>? hasPermission = null)
    {
        _transport = transport;
        _log = log;
        _hasPermission = hasPermission ?? (_ => false);
        Profile = profile;
        Club = profile.ClubType;
        transport.MessageReceived += OnGameMessage;
    }

    public HostProfile Profile { get; }

    /// <summary>The club in the golfer's hands (a wire name such as "7 Iron").</summary>
    public string Club { get; private set; }

    /// <summary>How many maps have loaded (each answered with the ready state).</summary>
    public int MapsLoaded { get; private set; }

    /// <summary>A round is being played: from a game mode's "mapLoaded" until "exitMainMenu" or the next "mapStartLoading".</summary>
    public bool InRound { get; private set; }

    /// <summary>The course is complete: the last hole's "golfModeData" came; the host offers the way back to the menu.</summary>
    public bool CourseComplete { get; private set; }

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
            case "mapStartLoading":
                (InRound, CourseComplete) = (false, false);
                break;
            case "mapLoaded":
                MapsLoaded++;
                (InRound, CourseComplete) = (true, false);
                _log.Info($"Velmora built-in host: heard mapLoaded ({MapsLoaded})");
                Call("HandleReadyState", new JObject { ["state"] = true, ["type"] = "isUserReady" }.ToString(Newtonsoft.Json.Formatting.None));
                break;
            case "askPermissions":
                // A desktop asks no one: what its settings grant is granted.
                bool granted = _hasPermission(DesktopPermissionPolicy.Microphone) && _hasPermission(DesktopPermissionPolicy.Camera);
                Call("HandleHasPermission", granted ? PermissionGranted : PermissionDenied);
                break;
            case "exitMainMenu":
                (InRound, CourseComplete) = (false, false);
                break;
            case "golfModeData":
                if (IsLastHole(message))
                {
                    CourseComplete = true;
                    _log.Info("Velmora built-in host: the course is complete; offering the way back to the menu");
                }
                break;
        }
    }

    private static bool IsLastHole(string message)
    {
        try
        {
            JObject data = JObject.Parse(message);
            int holes = data.Value<int?>("courseHoleCount") ?? 0;
            return holes > 0 && (data.Value<int?>("holeNumber") ?? 0) >= holes;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or InvalidCastException or OverflowException)
        {
            return false;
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

    /// <summary>Ends the program, as closing the window does.</summary>
    public void Quit()
    {
        _log.Info("Velmora built-in host: quit");
        _transport.Enqueue(new JObject { ["quit"] = true }.ToString(Newtonsoft.Json.Formatting.None));
    }


    private void Call(string method, string text)
    {
        _log.Info(HostCallLog.Line(method, text));
        _transport.Enqueue(new JObject { ["object"] = EventsObject, ["method"] = method, ["message"] = text }.ToString(Newtonsoft.Json.Formatting.None));
    }
}
