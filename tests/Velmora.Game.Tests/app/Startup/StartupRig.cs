using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;
using Velmora.Engine.SceneManagement;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.App.Startup;
using _Velmora.Game.Session.Maps;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.App.Startup;

/// <summary>
/// The game's own content mounted in a stepped engine with a host attached (every sent text kept in
/// <see cref="Sent"/>) and every log tag on; <see cref="Boot"/> loads build scene 0 as the program does and steps
/// until the lobby map is in place. Resets the logger configuration when disposed.
/// </summary>
internal sealed class StartupRig : IDisposable
{
    public StartupRig()
    {
        var logConfig = ContentAsset.Create<LogConfig>("LogConfig");
        logConfig._logTags = (LogTag)0x7FFFFFFE;
        Log.ResourceLoader = _ => logConfig;
        Content = Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        HostLinkModule link = Runtime.GetModule<HostLinkModule>();
        link.MessageSent += Sent.Add;
        link.Attach(new QuietHost());
    }

    public TestEngine Engine { get; } = new();

    public EngineRunner Runner => Engine.Runner;

    public EngineRuntime Runtime => Engine.Runner.Runtime;

    public ContentDatabase Content { get; }

    public List<string> Sent { get; } = new();

    public IEnumerable<string> Lines(LogLevel level) => Engine.Lines(level).Select(e => e.Message);

    /// <summary>Loads the boot scene and steps until the scene loader has put the lobby map in place.</summary>
    public void Boot()
    {
        Assert.NotNull(Runtime.GetModule<SceneManager>().LoadScene(0));
        Assert.True(Runner.StepUntil(() => LobbyMapService.Instance is not null, maxFrames: 600), "the lobby map never loaded");
    }

    /// <summary>
    /// Boots, loads golf mode on the Hollowmere map as the menus do, reports the user ready and steps until the
    /// first hole has started (<paramref name="holeStarts"/> collects the hole-start channel's values).
    /// </summary>
    public void PlayGolfModeToTheFirstHole(List<int> holeStarts)
    {
        Boot();
        _Velmora.Game.App.Registry.Gvs.OnHoleStartEvent!.AddListener((int hole) => holeStarts.Add(hole));
        _Velmora.Game.Session.Selection.GameMapSelectionService.Instance!.SelectMap("gm_hollowmere", _Velmora.Game.App.Common.GameMode.GolfMode);
        _Velmora.Game.App.Registry.Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(Runner.StepUntil(() => _Velmora.Game.Session.GolfMode.SessionManager_GolfMode.Instance is not null, 360, 1f / 60f), "the golf session never came up");
        ReportUserReady();
        Assert.True(Runner.StepUntil(() => holeStarts.Count > 0, 720, 1f / 60f), "the intros never ended");
    }

    /// <summary>The host reports the user ready, as it does after every map load; it releases a map's intro.</summary>
    public void ReportUserReady() =>
        _Velmora.Game.Host.Events.ReactEventsController.Instance!.HandleReadyState("{\"type\":\"isUserReady\",\"state\":true}");

    /// <summary>Steps frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Runner.StepSeconds(seconds);

    public void Dispose()
    {
        Log.ResourceLoader = null!;
        Engine.Dispose();
    }

    private sealed class QuietHost : IHostTransport
    {
        public bool IsClosed => false;
        public bool EndsRunWhenClosed => false;
        public void Start() { }
        public bool TryReceive(out string line) { line = string.Empty; return false; }
        public bool WaitForLine(TimeSpan timeout) => false;
        public void Send(string line) { }
        public void Dispose() { }
    }
}
