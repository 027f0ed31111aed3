namespace Velmora.Desktop.CommandLine;

/// <summary>How the host link reaches its host (<c>--host</c>).</summary>
public enum HostTransportKind
{
    None,
    Stdio,
    Tcp,
}
