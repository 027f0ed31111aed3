using Velmora.Engine;
using Velmora.Engine.HostLink;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.BuiltinHost;

/// <summary>Makes the built-in host: its transport on the host link, its profile, and the shot panel kept across scene loads.</summary>
public static class BuiltinHostSetup
{
    /// <summary>The transport for the link; the panel and the report are added by <see cref="AddPanel"/> once the runtime is current.</summary>
    public static BuiltinHostTransport CreateTransport(EngineRuntime runtime, string dataFolder, IEnumerable<string>? script, int? seed, out BuiltinHostApp host, out ShotMaker shots)
    {
        var transport = new BuiltinHostTransport(script);
        host = new BuiltinHostApp(transport, HostProfile.LoadOrCreate(dataFolder, runtime.Logger), runtime.Logger,
            permission => runtime.GetModule<PlatformModule>().Permissions.HasPermission(permission));
        shots = new ShotMaker(seed ?? Environment.TickCount);
        return transport;
    }

    public static void AddPanel(EngineRuntime runtime, BuiltinHostApp host, ShotMaker shots)
    {
        runtime.MakeCurrent();
        var panelObject = new SceneObject("BuiltinHostShotPanel");
        panelObject.AddComponent<ShotPanel>().Attach(host, shots);
        EngineObject.KeepAcrossLoads(panelObject);
        SwingChannelReport.Listen(runtime.Logger);
        runtime.Logger.Info($"Velmora built-in host: press {ShotPanel.ToggleKey} for the shot panel");
    }
}
