namespace Velmora.Engine.HostLink;

/// <summary>
/// Drives a headless engine from its host: frames are taken one by one and game time advances only inside
/// {"wait"} and {"waitFor"}, in steps of the fixed frame delta, as fast as the machine allows. Calls, keys, clicks
/// and dumps run between frames; a click or a key is followed by one frame so the game sees it as a person's.
/// </summary>
public sealed class HostLinkLockstep
{
    private readonly EngineRunner _runner;
    private readonly HostLinkModule _link;
    private readonly float _frameDelta;

    public HostLinkLockstep(EngineRunner runner, float frameDelta)
    {
        if (!(frameDelta > 0f)) throw new ArgumentOutOfRangeException(nameof(frameDelta), frameDelta, "The frame delta must be positive.");
        _runner = runner;
        _frameDelta = frameDelta;
        _link = runner.Runtime.GetModule<HostLinkModule>();
        _link.Lockstep = true;
    }

    /// <summary>Checked before every frame: true ends the run (the program's own time limit, a stop signal).</summary>
    public Func<bool>? StopWhen { get; set; }

    private bool Stopping => _link.QuitRequested || _link.Transport?.IsLost == true || StopWhen?.Invoke() == true;

    public enum Outcome
    {
        /// <summary>A quit frame arrived or the transport that ends the run closed.</summary>
        Quit,
        /// <summary>A script ran out of frames; the program goes on by its own limits.</summary>
        ScriptEnded,
    }

    /// <summary>Takes frames until the run ends or the script ran out.</summary>
    public Outcome Run(CancellationToken cancel = default)
    {
        IHostTransport transport = _link.Transport ?? throw new InvalidOperationException("No host transport is attached.");
        while (!cancel.IsCancellationRequested)
        {
            if (Stopping) return Outcome.Quit;
            if (transport.TryReceive(out string line))
            {
                if (_link.TryParse(line, out HostFrame frame)) Take(frame);
                continue;
            }
            if (transport.IsClosed) return transport.EndsRunWhenClosed ? Outcome.Quit : Outcome.ScriptEnded;
            transport.WaitForLine(TimeSpan.FromMilliseconds(50));
        }
        return Outcome.Quit;
    }

    private void Take(HostFrame frame)
    {
        switch (frame.Kind)
        {
            case HostFrameKind.Wait:
                RunSeconds(frame.Seconds);
                break;
            case HostFrameKind.WaitFor:
                RunUntilSent(frame.Text);
                break;
            case HostFrameKind.Click:
            case HostFrameKind.Key:
                _link.Execute(frame);
                if (!Stopping) _runner.Step(_frameDelta);
                break;
            default:
                _link.Execute(frame);
                break;
        }
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of game time more have passed.</summary>
    private void RunSeconds(double seconds)
    {
        TimeState time = _runner.Runtime.Time;
        double target = time.GameTime + seconds;
        // A frame counts as reaching the target when it lands within a thousandth of a frame of it.
        double slack = _frameDelta * time.TimeScale * 1e-3;
        int guard = time.TimeScale <= 0 ? (int)Math.Ceiling(seconds / _frameDelta) : int.MaxValue;
        while (time.GameTime + slack < target && guard-- > 0 && !Stopping) _runner.Step(_frameDelta);
    }

    private void RunUntilSent(string type)
    {
        double deadline = _runner.Runtime.Time.UnscaledTime + _link.WaitForLimitSeconds;
        while (!_link.TryClaim(type) && !Stopping)
        {
            if (_runner.Runtime.Time.UnscaledTime >= deadline)
            {
                _runner.Runtime.Logger.Warning($"Host link: gave up waiting for \"{HostText.ForLog(type)}\".");
                return;
            }
            _runner.Step(_frameDelta);
        }
    }
}
