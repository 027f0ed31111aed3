using Velmora.Engine;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Host.Channel;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Host;

/// <summary>
/// A stepped engine with a host attached: every text the game sends is kept in <see cref="Sent"/>, every log line
/// in <see cref="Engine"/>'s memory sink, with every log tag enabled. Optionally the bridge service with its
/// configuration. Resets the logger configuration when disposed.
/// </summary>
internal sealed class HostRig : IDisposable
{
    private readonly List<SceneObject> _objects = new();

    public HostRig(bool withService = true, bool disableMessages = false, bool attachHost = true)
    {
        var logConfig = ContentAsset.Create<LogConfig>("LogConfig");
        logConfig._logTags = (LogTag)0x7FFFFFFE;
        Log.ResourceLoader = _ => logConfig;
        Link = Engine.Runner.Runtime.GetModule<HostLinkModule>();
        Link.MessageSent += Sent.Add;
        if (attachHost) Link.Attach(new SilentTransport());
        if (withService)
        {
            Config = ContentAsset.Create<ReactNativeServiceConfig>("ReactNativeServiceConfig");
            Config._disableReactMessages = disableMessages;
            Service = Spawn<ReactNativeService>("ReactNativeService", s => s._config = Config);
        }
    }

    public TestEngine Engine { get; } = new();

    public HostLinkModule Link { get; }

    public List<string> Sent { get; } = new();

    public ReactNativeServiceConfig? Config { get; }

    public ReactNativeService? Service { get; }

    public IEnumerable<string> Lines(LogLevel level) => Engine.Lines(level).Select(e => e.Message);

    public IEnumerable<string> AllLines => Engine.Log.Entries.Select(e => e.Message);

    /// <summary>Makes a live object with one component whose fields <paramref name="setUp"/> sets before its creation hook runs.</summary>
    public T Spawn<T>(string name, Action<T>? setUp = null) where T : Component, new()
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        T component = template.AddComponent<T>();
        setUp?.Invoke(component);
        SceneObject live = EngineObject.Instantiate(template);
        live.Name = name;
        _objects.Add(live);
        return live.GetComponent<T>()!;
    }

    public void Dispose()
    {
        foreach (SceneObject live in _objects) if (live.IsAlive()) EngineObject.DestroyImmediate(live);
        Log.ResourceLoader = null!;
        Engine.Dispose();
    }

    /// <summary>A host that answers nothing; the rig reads the sent texts from the link itself.</summary>
    private sealed class SilentTransport : IHostTransport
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
