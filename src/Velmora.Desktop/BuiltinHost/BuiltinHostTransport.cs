using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;
using Velmora.Engine.HostLink;

namespace Velmora.Desktop.BuiltinHost;

/// <summary>
/// The host link's other end inside the program: the game's {"message"} frames go to <see cref="MessageReceived"/>,
/// and the frames the built-in host queues (calls of named handlers, and an optional script of control frames such
/// as keys and waits that follows them) come back to the link in order. It never closes: the run ends with the window.
/// </summary>
public sealed class BuiltinHostTransport : IHostTransport
{
    private readonly ConcurrentQueue<string> _frames = new();
    private readonly ConcurrentQueue<string> _script;

    public BuiltinHostTransport(IEnumerable<string>? script = null) =>
        _script = new ConcurrentQueue<string>((script ?? Array.Empty<string>()).Where(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#')));

    /// <summary>Each message text the game sends, exactly as sent.</summary>
    public event Action<string>? MessageReceived;

    public bool IsClosed => false;

    public bool EndsRunWhenClosed => false;

    public void Start() { }

    /// <summary>Queues one frame for the game (see docs/host-link.md).</summary>
    public void Enqueue(string frame) => _frames.Enqueue(frame);

    /// <summary>The host's own frames first, then the next script frame.</summary>
    public bool TryReceive(out string line) => _frames.TryDequeue(out line!) || _script.TryDequeue(out line!);

    public bool WaitForLine(TimeSpan timeout) => !_frames.IsEmpty || !_script.IsEmpty;

    public void Send(string line)
    {
        string? message;
        try { message = JObject.Parse(line)["message"]?.Value<string>(); }
        catch (Newtonsoft.Json.JsonException) { return; } // a dump answer or other frame the host does not read
        if (message is not null) MessageReceived?.Invoke(message);
    }

    public void Dispose() { }
}
