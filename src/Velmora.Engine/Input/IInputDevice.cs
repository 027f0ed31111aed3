namespace Velmora.Engine;

/// <summary>
/// A source of input (the window's keyboard and mouse, an <see cref="InputInjector"/> for scripts and tests).
/// The <see cref="InputModule"/> polls every device once per frame at <see cref="FrameStage.PollInput"/>, in the
/// order they were added; each writes what it holds right now into the shared report.
/// </summary>
public interface IInputDevice
{
    /// <summary>Writes this device's current state into <paramref name="report"/>; must not keep the report.</summary>
    void Poll(InputDeviceReport report);
}
