using Velmora.Engine.Rendering;

namespace _Velmora.UI.TargetIndicators;

/// <summary>
/// What the target indicators hear of the older camera manager: the camera now in use, each time it changes. A live
/// component implementing it is found on activation and heard while the indicator is active; while there is none,
/// the indicators project through the main camera chosen before their first frame.
/// </summary>
public interface ICameraManagerNotifications
{
    event Action<Camera?>? CameraChanged;
}
