using Velmora.Engine.Platform;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding the screen orientation.</summary>
[Serializable]
public class ScreenOrientationReference : BaseReference<ScreenOrientation, ScreenOrientationVariable>
{
    public ScreenOrientationReference()
    {
    }

    public ScreenOrientationReference(ScreenOrientation value) : base(value)
    {
    }
}
