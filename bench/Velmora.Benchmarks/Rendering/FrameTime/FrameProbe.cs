using System.Diagnostics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Events;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// Watches a running game from its frame hooks: the time of every frame from its input poll to its end, the log lines
/// written during it (which name what a slow frame did), the messages sent to the host, and for each swing arriving on
/// the swing-data channel the frames to the shot-started channel and to the ball moving (what a player sees answer).
/// </summary>
public sealed class FrameProbe
{
    public const string SwingChannelId = "Events/Host/OnSwingDataReceived";
    public const string ShotStartedChannelId = "Events/Flight/ShotStartedEvent";

    private readonly EngineRuntime _runtime;
    private readonly Stopwatch _clock = new();
    private readonly List<string> _linesThisFrame = new();
    private readonly List<long> _swingFrames = new();
    private readonly List<long> _shotStartFrames = new();
    private readonly List<long> _ballMovedFrames = new();
    private bool _channelsWatched;
    private readonly bool _plainFrames;
    private bool _awaitingBall;
    private System.Numerics.Vector3? _ballAtSwing;

    /// <summary>How far the ball must be from where it lay at the swing to count as moving, in metres.</summary>
    private const float MovedMetres = 0.05f;

    /// <summary>The main menu's view: the first frame that ends with it active is the end of start-up.</summary>
    public const string MainMenuPath = "Initialization/Services/UI/Ui/Screens/MainMenuNavigationView";

    /// <summary>When the probe was made: just before the program's boot scene loads.</summary>
    private readonly DateTime _madeAt = DateTime.Now;

    public FrameProbe(EngineRuntime runtime, bool plainFrames = false, FeatureToggle? toggle = null, Action<EngineRuntime>? onMapLoaded = null)
    {
        _runtime = runtime;
        _plainFrames = plainFrames;
        Toggle = toggle;
        _onMapLoaded = onMapLoaded;
        runtime.AddStageHook(FrameStage.PollInput, int.MinValue, OnFrameStart);
        runtime.AddStageHook(FrameStage.EndOfFrame, int.MaxValue, OnFrameEnd);
        runtime.Logger.LogReceived += entry => { if (_clock.IsRunning) _linesThisFrame.Add(entry.Message); };
        runtime.GetModule<HostLinkModule>().MessageSent += message =>
        {
            Sent.Add(message);
            if (message.Contains("\"mapLoaded\"", StringComparison.Ordinal)) MapLoadedFrames.Add(_runtime.Time.FrameCount);
        };
    }

    public List<FrameRecord> Frames { get; } = new();

    /// <summary>The feature switched on and off every few course frames, when one was asked for.</summary>
    public FeatureToggle? Toggle { get; }

    private readonly Action<EngineRuntime>? _onMapLoaded;

    /// <summary>With plain frames asked for, the stand-in that draws every few frames with raylib's plain frame.</summary>
    internal PlainFrameBackend? Plain { get; private set; }

    public List<string> Sent { get; } = new();

    /// <summary>The game's own window backend (behind the plain-frame stand-in when there is one), or null headless.</summary>
    internal Velmora.Engine.Raylib.Rendering.RaylibRenderBackend? GameBackend =>
        Plain?.Game as Velmora.Engine.Raylib.Rendering.RaylibRenderBackend ?? _runtime.GetModule<Velmora.Engine.Rendering.DrawingModule>().Backend as Velmora.Engine.Raylib.Rendering.RaylibRenderBackend;

    /// <summary>The frames in which the game told the host a map had loaded.</summary>
    public List<long> MapLoadedFrames { get; } = new();

    /// <summary>
    /// For each swing, the frames from the one it arrived in to the first one a shot started in (0: the same frame);
    /// a swing with no shot started before the next swing is left out. Paired by frame number, since the flight may
    /// start the shot inside the swing's own raise, before or after this probe hears it.
    /// </summary>
    public List<long> SwingToShotFrames => FramesAfterEachSwing(_shotStartFrames);

    /// <summary>
    /// For each swing, the frames from the one it arrived in to the first one that ends with the ball moved from
    /// where it lay; a swing whose ball had not moved before the next swing is left out.
    /// </summary>
    public List<long> SwingToBallMovingFrames => FramesAfterEachSwing(_ballMovedFrames);

    /// <summary>For each swing, the frames to the first of <paramref name="events"/> before the next swing.</summary>
    private List<long> FramesAfterEachSwing(List<long> events)
    {
        var answered = new List<long>();
        for (int i = 0; i < _swingFrames.Count; i++)
        {
            long swing = _swingFrames[i], next = i + 1 < _swingFrames.Count ? _swingFrames[i + 1] : long.MaxValue;
            long frame = events.FirstOrDefault(f => f >= swing && f < next, -1);
            if (frame >= 0) answered.Add(frame - swing);
        }
        return answered;
    }

    /// <summary>
    /// Start-up: the first frame that ended with the main menu open, and the wall time to its end from the process's
    /// start and from the engine's set-up (the probe is made then, before the boot scene loads); null until the menu opened.
    /// </summary>
    public (long Frame, double FromProcessMs, double FromRunMs)? FirstMenuFrame { get; private set; }

    /// <summary>Swings heard on the swing-data channel.</summary>
    public int Swings => _swingFrames.Count;

    private void OnFrameStart()
    {
        _linesThisFrame.Clear();
        if (MapLoadedFrames.Count > 0 && (Toggle is not null || _onMapLoaded is not null))
        {
            _runtime.MakeCurrent();
            _onMapLoaded?.Invoke(_runtime);
            Toggle?.Apply(_runtime.Time.FrameCount);
        }
        _clock.Restart();
        if (!_channelsWatched) WatchChannels();
        if (_plainFrames && Plain is null && _runtime.GetModule<Velmora.Engine.Rendering.DrawingModule>() is { Backend: Velmora.Engine.Raylib.Rendering.RaylibRenderBackend game } drawing)
            drawing.Backend = Plain = new PlainFrameBackend(game, _runtime);
    }

    private void OnFrameEnd()
    {
        _clock.Stop();
        if (FirstMenuFrame is null) CheckMenu();
        if (_awaitingBall) CheckBall();
        Frames.Add(new FrameRecord(_runtime.Time.FrameCount, _clock.Elapsed.TotalMilliseconds, _linesThisFrame.ToArray()));
    }

    private void CheckMenu()
    {
        _runtime.MakeCurrent();
        if (SceneObject.Find(MainMenuPath) is not { ActiveInHierarchy: true }) return;
        DateTime now = DateTime.Now;
        FirstMenuFrame = (_runtime.Time.FrameCount, (now - Process.GetCurrentProcess().StartTime).TotalMilliseconds, (now - _madeAt).TotalMilliseconds);
    }

    private SceneObject? Ball()
    {
        _runtime.MakeCurrent();
        return SceneObject.FindWithTag(_Velmora.Game.Session.Holes.TriggerRegister_GameEvents.BALL_TAG);
    }

    private void CheckBall()
    {
        if (Ball() is not { } ball) return;
        System.Numerics.Vector3 now = ball.Transform.Position;
        _ballAtSwing ??= now; // the ball was made after the swing arrived
        if (System.Numerics.Vector3.Distance(now, _ballAtSwing.Value) < MovedMetres) return;
        _ballMovedFrames.Add(_runtime.Time.FrameCount);
        _awaitingBall = false;
    }

    /// <summary>The channels are content: they are watched once the game has loaded them.</summary>
    private void WatchChannels()
    {
        ContentDatabase content = _runtime.GetModule<ContentModule>().Database;
        if (!content.TryGetLoadedAsset(SwingChannelId, out ContentAsset? swing) || !content.TryGetLoadedAsset(ShotStartedChannelId, out ContentAsset? shot)) return;
        if (swing is not GameEventBase swingChannel || shot is not GameEventBase shotChannel) return;
        _channelsWatched = true;
        swingChannel.AddListener(() =>
        {
            _swingFrames.Add(_runtime.Time.FrameCount);
            _awaitingBall = true;
            _ballAtSwing = Ball()?.Transform.Position;
        });
        shotChannel.AddListener(() => _shotStartFrames.Add(_runtime.Time.FrameCount));
    }
}

/// <summary>One measured frame: its number, its time from input poll to end in milliseconds, and the log lines written in it.</summary>
public sealed record FrameRecord(long Frame, double Milliseconds, string[] Lines);
