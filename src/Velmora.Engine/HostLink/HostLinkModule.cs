using Newtonsoft.Json.Linq;

namespace Velmora.Engine.HostLink;

/// <summary>
/// The engine's channel to its host. Outbound: every message text the game sends, in order, as {"message": …}
/// frames. Inbound: calls of host-marked handlers and control frames. In real time (a window, or --realtime)
/// frames are taken at the start of each frame, a wait holding back the frames after it, and a click waits (a few
/// seconds at most) until its control is there and at rest, as a person clicks what they see; in lockstep
/// (<see cref="HostLinkLockstep"/>) game time advances only while the host waits.
/// </summary>
public sealed class HostLinkModule : EngineModule
{
    private readonly List<string> _unclaimedTypes = new();
    private IHostTransport? _transport;
    private double _waitUntil = -1;
    private string? _waitingFor;
    private double _waitForDeadline;
    private HostFrame? _click;
    private double _clickDeadline;

    /// <summary>Raised with each message text the game sends its host, in send order.</summary>
    public event Action<string>? MessageSent;

    public IHostTransport? Transport => _transport;

    /// <summary>The game's UI and input as the click, key and dump frames reach them.</summary>
    public IHostControlSurface? ControlSurface { get; set; }

    public double WaitForLimitSeconds { get; set; } = HostLinkLimits.DefaultWaitForLimitSeconds;

    /// <summary>True once a quit frame arrived, or the transport that ends the run closed.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Set when frames are taken by <see cref="HostLinkLockstep"/> instead of once per frame.</summary>
    public bool Lockstep { get; set; }

    protected internal override void OnAttached() => Runtime.AddStageHook(FrameStage.PollInput, -1000, PollRealtime);

    protected internal override void OnShutdown() => _transport?.Dispose();

    public void Attach(IHostTransport transport)
    {
        _transport?.Dispose();
        _transport = transport;
        transport.Start();
    }

    /// <summary>Sends one message text to the host (the game's outbound channel).</summary>
    public void SendToHost(string message)
    {
        _transport?.Send(HostFrame.Outbound(message));
        lock (_unclaimedTypes)
        {
            _unclaimedTypes.Add(TypeOf(message));
            if (_unclaimedTypes.Count > 1024) _unclaimedTypes.RemoveRange(0, _unclaimedTypes.Count - 1024);
        }
        try { MessageSent?.Invoke(message); }
        catch (Exception e) { Runtime.Logger.Exception(e, "Host message listener failed"); }
    }

    /// <summary>The "type" member of a JSON message, or the whole text of a plain one.</summary>
    public static string TypeOf(string message)
    {
        string trimmed = message.TrimStart();
        if (trimmed.StartsWith('{'))
        {
            try
            {
                if (JObject.Parse(message)["type"] is JValue { Type: JTokenType.String } type) return (string)type!;
            }
            catch (Newtonsoft.Json.JsonException) { }
        }
        return message;
    }

    /// <summary>
    /// Claims the first message of <paramref name="type"/> sent and not yet claimed by a wait, together with every
    /// message sent before it; each sent message satisfies at most one {"waitFor"}, in send order.
    /// </summary>
    internal bool TryClaim(string type)
    {
        lock (_unclaimedTypes)
        {
            int index = _unclaimedTypes.IndexOf(type);
            if (index < 0) return false;
            _unclaimedTypes.RemoveRange(0, index + 1);
            return true;
        }
    }

    /// <summary>Real-time mode: takes every frame that is not held back by a running wait.</summary>
    private void PollRealtime()
    {
        if (Lockstep || _transport is null) return;
        while (!QuitRequested)
        {
            if (_transport.IsLost)
            {
                QuitRequested = true; // the host is gone: no wait is worth finishing
                return;
            }
            if (_waitUntil >= 0)
            {
                if (Runtime.Time.GameTime < _waitUntil) return;
                _waitUntil = -1;
            }
            if (_waitingFor is not null)
            {
                if (!TryClaim(_waitingFor))
                {
                    if (Runtime.Time.UnscaledTime < _waitForDeadline) return;
                    Runtime.Logger.Warning($"Host link: gave up waiting for \"{HostText.ForLog(_waitingFor)}\".");
                }
                _waitingFor = null;
            }
            if (_click is { } click)
            {
                if (ControlSurface?.IsReadyToClick(click.Text) == false && Runtime.Time.UnscaledTime < _clickDeadline) return;
                _click = null;
                Execute(click);
                continue;
            }
            if (!_transport.TryReceive(out string line))
            {
                if (_transport.IsClosed && _transport.EndsRunWhenClosed) QuitRequested = true;
                return;
            }
            if (!TryParse(line, out HostFrame frame)) continue;
            switch (frame.Kind)
            {
                case HostFrameKind.Wait:
                    _waitUntil = Runtime.Time.GameTime + frame.Seconds;
                    break;
                case HostFrameKind.WaitFor:
                    _waitingFor = frame.Text;
                    _waitForDeadline = Runtime.Time.UnscaledTime + WaitForLimitSeconds;
                    break;
                case HostFrameKind.Click:
                    _click = frame;
                    _clickDeadline = Runtime.Time.UnscaledTime + HostLinkLimits.ClickSettleLimitSeconds;
                    break;
                default:
                    Execute(frame);
                    break;
            }
        }
    }

    internal bool TryParse(string line, out HostFrame frame)
    {
        if (HostFrame.TryParse(line, out frame, out string error)) return true;
        Runtime.Logger.Warning($"Host link: refused a frame: {error}.");
        return false;
    }

    /// <summary>Runs a frame that takes no game time: a call, a click, a key, a dump, quit.</summary>
    internal void Execute(HostFrame frame)
    {
        switch (frame.Kind)
        {
            case HostFrameKind.Call:
                if (!HostHandlerDispatcher.TryDispatch(Runtime, frame.Text, frame.Method, frame.Message, out string error))
                    Runtime.Logger.Warning($"Host link: {error}.");
                break;
            case HostFrameKind.Click:
                RunControl(frame, (IHostControlSurface s, out string e) => s.Click(frame.Text, out e));
                break;
            case HostFrameKind.Key:
                RunControl(frame, (IHostControlSurface s, out string e) => s.PressKey(frame.Text, out e));
                break;
            case HostFrameKind.Dump:
                string dumpError = "no UI is attached";
                if (ControlSurface is not null && ControlSurface.Dump(frame.Text, out JToken content, out dumpError))
                {
                    _transport?.Send(HostFrame.DumpAnswer(content));
                }
                else
                {
                    // The host waits for an answer to each dump: a failed one answers too, with its reason.
                    Runtime.Logger.Warning($"Host link: dump of '{HostText.ForLog(frame.Text)}' failed: {dumpError}.");
                    _transport?.Send(HostFrame.DumpAnswer(new JObject { ["path"] = frame.Text, ["error"] = dumpError }));
                }
                break;
            case HostFrameKind.Quit:
                QuitRequested = true;
                break;
            case HostFrameKind.Token:
                Runtime.Logger.Warning("Host link: a token frame is only the first frame of a tcp client.");
                break;
        }
    }

    private delegate bool ControlCall(IHostControlSurface surface, out string error);

    private void RunControl(HostFrame frame, ControlCall call)
    {
        if (ControlSurface is null)
        {
            Runtime.Logger.Warning($"Host link: cannot {frame.Kind.ToString().ToLowerInvariant()} '{HostText.ForLog(frame.Text)}': no UI is attached.");
            return;
        }
        if (!call(ControlSurface, out string error))
            Runtime.Logger.Warning($"Host link: {frame.Kind.ToString().ToLowerInvariant()} '{HostText.ForLog(frame.Text)}' failed: {error}.");
    }
}
