namespace Velmora.Desktop.CommandLine;

/// <summary>How the host link reaches its host (<c>--host</c>); the built-in host is the default in a window.</summary>
public enum HostTransportKind
{
    None,
    Stdio,
    Tcp,

    /// <summary>The built-in desktop host inside the program.</summary>
    Builtin,
}
