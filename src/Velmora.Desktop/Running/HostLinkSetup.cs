using Velmora.Desktop.BuiltinHost;
using Velmora.Desktop.CommandLine;
using Velmora.Desktop.LaunchMonitor;
using Velmora.Engine;
using Velmora.Engine.HostLink;

namespace Velmora.Desktop.Running;

/// <summary>Attaches the host link the command line asked for (standard input and output, tcp, or a script).</summary>
internal static class HostLinkSetup
{
    /// <summary>The attached link, or null when none was asked for; false (with an error line) when it cannot be made.</summary>
    public static bool TryAttach(EngineRuntime runtime, DesktopOptions options, string dataFolder, out HostLinkModule? link)
    {
        link = null;
        if (!options.HasHostLink) return true;
        IHostTransport transport;
        try
        {
            transport = options switch
            {
                { Host: HostTransportKind.Builtin } => Builtin(runtime, options, dataFolder),
                { ScriptPath: { } script } => ScriptTransport.FromFile(script, Console.Out),
                { Host: HostTransportKind.Stdio } => Stdio(runtime),
                _ => Tcp(runtime, options.HostPort, dataFolder),
            };
            link = runtime.GetModule<HostLinkModule>();
            link.ControlSurface = new UiControlSurface(runtime);
            link.Attach(options.Host == HostTransportKind.Builtin ? transport : WatchReadyState(runtime, link, transport));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
        {
            runtime.Logger.Error($"Velmora cannot start its host link: {e.Message}");
            link = null;
            return false;
        }
        if (transport is TcpTransport tcp)
            runtime.Logger.Notice($"Velmora host link on tcp 127.0.0.1:{tcp.LocalPort}; its token is in {TcpTokenPath(dataFolder)}");
        return true;
    }

    /// <summary>The built-in host: its transport, and its shot panel kept across scene loads; a script's frames follow its own.</summary>
    private static BuiltinHostTransport Builtin(EngineRuntime runtime, DesktopOptions options, string dataFolder)
    {
        string[]? script = options.ScriptPath is { } path ? File.ReadAllLines(path) : null;
        BuiltinHostTransport transport = BuiltinHostSetup.CreateTransport(runtime, dataFolder, script, options.Seed, out BuiltinHostApp host, out ShotMaker shots);
        BuiltinHostSetup.AddPanel(runtime, host, shots);
        return transport;
    }

    /// <summary>An external host: the game shows a waiting line after each map load until the host reports the user ready.</summary>
    private static IHostTransport WatchReadyState(EngineRuntime runtime, HostLinkModule link, IHostTransport transport)
    {
        var watch = new ReadyStateWatch();
        link.MessageSent += watch.OnGameMessage;
        runtime.MakeCurrent();
        var lineObject = new SceneObject("WaitingForLaunchMonitor");
        lineObject.AddComponent<WaitingForLaunchMonitorLine>().Attach(watch);
        EngineObject.KeepAcrossLoads(lineObject);
        return watch.Watching(transport);
    }

    private static string TcpTokenPath(string dataFolder) => Path.Combine(dataFolder, TcpTransport.TokenFileName);

    private static StdioTransport Stdio(EngineRuntime runtime)
    {
        var stdio = new StdioTransport(Console.OpenStandardInput(), Console.Out);
        stdio.Refused += reason => runtime.Logger.Warning($"Host link: refused a frame: {reason}.");
        return stdio;
    }

    private static TcpTransport Tcp(EngineRuntime runtime, int port, string dataFolder)
    {
        string token = TcpTransport.NewToken();
        TcpTransport.WriteTokenFile(dataFolder, token);
        var tcp = new TcpTransport(port, token);
        tcp.Refused += reason => runtime.Logger.Warning($"Host link: {reason}.");
        return tcp;
    }
}
