using Velmora.Engine;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Host.Orientation;

namespace _Velmora.UI.Orientation;

/// <summary>
/// The one orientation tracker of the app, kept across scene loads: relays each orientation the orientation
/// controller puts in force to its subscribers. On the desktop the window's aspect is the orientation, so the free
/// rotation a phone would allow at start is the window's own.
/// </summary>
public sealed class ScreenOrientationTracker : SingletonBehaviour<ScreenOrientationTracker>, IScreenOrientationTracker
{
    /// <summary>The screen orientation read at the last activation.</summary>
    public ScreenOrientation CurrentOrientation { get; private set; }

    /// <summary>Called with the orientation now in force after each turn.</summary>
    public event Action<ScreenOrientation>? OnOrientationChange;

    protected override void OnCreated()
    {
        base.OnCreated();
        KeepAcrossLoads(SceneObject);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        CurrentOrientation = Screen.Orientation;
    }

    public void SetOrientation(ScreenOrientation orientation) => OnOrientationChange?.Invoke(orientation);
}
