using Velmora.Engine.Rendering;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding an engine camera.</summary>
[Serializable]
public class CameraReference : BaseReference<Camera?, CameraVariable>
{
    public CameraReference()
    {
    }

    public CameraReference(Camera? value) : base(value)
    {
    }
}
