using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Host.Components;

/// <summary>
/// What the older swing receiver needs of the pin-finder session: its shot entry. A live component implementing it
/// is found and used; while there is none (the pin-finder session is not built), the swing is logged and skipped.
/// </summary>
public interface IPinFinderShotEntry
{
    void StartShotVisualization(SwingData data);
}
