using System.Diagnostics;

namespace Velmora.Engine.Platform;

/// <summary>Starts programs through the operating system, without waiting for them.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(ProcessStartInfo startInfo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);
        using Process? process = Process.Start(startInfo);
    }
}
