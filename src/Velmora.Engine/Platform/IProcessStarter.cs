using System.Diagnostics;

namespace Velmora.Engine.Platform;

/// <summary>Starts a program; tests give one that records instead.</summary>
public interface IProcessStarter
{
    /// <summary>Starts the program described by <paramref name="startInfo"/>; throws when it cannot.</summary>
    void Start(ProcessStartInfo startInfo);
}
