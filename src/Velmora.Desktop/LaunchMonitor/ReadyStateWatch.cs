using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Engine.HostLink;

namespace Velmora.Desktop.LaunchMonitor;

/// <summary>
/// Whether the game waits for an external host's ready state: from each "mapLoaded" the game sends until the host
/// calls the ready-state handler with a true state. Fed the game's messages and the host's inbound lines, read on the
/// main thread; the transport wrapper <see cref="Watching"/> feeds it what the host sends.
/// </summary>
public sealed class ReadyStateWatch
{
    public const string ReadyHandler = "HandleReadyState";

    public bool Waiting { get; private set; }

    /// <summary>A message the game sent its host.</summary>
    public void OnGameMessage(string message)
    {
        if (HostLinkModule.TypeOf(message) == "mapLoaded") Waiting = true;
    }

    /// <summary>A line the host sent: a call of the ready-state handler with {"state": true} ends the wait.</summary>
    public void OnHostLine(string line)
    {
        if (!Waiting || !line.Contains(ReadyHandler, StringComparison.Ordinal)) return;
        try
        {
            JObject frame = JObject.Parse(line);
            if ((string?)frame["method"] != ReadyHandler) return;
            JToken? message = frame["message"];
            JObject? state = message?.Type == JTokenType.String ? JObject.Parse((string)message!) : message as JObject;
            if (state?.Value<bool?>("state") == true) Waiting = false;
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException) { }
    }

    /// <summary>The transport, with every line the host sends also shown to the watch.</summary>
    public IHostTransport Watching(IHostTransport transport) => new WatchedTransport(transport, this);

    private sealed class WatchedTransport(IHostTransport inner, ReadyStateWatch watch) : IHostTransport
    {
        public bool IsClosed => inner.IsClosed;

        public bool EndsRunWhenClosed => inner.EndsRunWhenClosed;

        public void Start() => inner.Start();

        public bool TryReceive(out string line)
        {
            if (!inner.TryReceive(out line)) return false;
            watch.OnHostLine(line);
            return true;
        }

        public bool WaitForLine(TimeSpan timeout) => inner.WaitForLine(timeout);

        public void Send(string line) => inner.Send(line);

        public void Dispose() => inner.Dispose();
    }
}
