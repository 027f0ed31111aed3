using Velmora.Engine.Platform;

namespace _Velmora.Game.Host.Orientation;

/// <summary>
/// What the orientation controller needs of the UI framework's screen-orientation tracker: to hear the orientation
/// now in force after each turn. A live component implementing it is found and used; while there is none, nothing.
/// </summary>
public interface IScreenOrientationTracker
{
    void SetOrientation(ScreenOrientation orientation);
}
