using Velmora.Engine;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a scene object.</summary>
[Serializable]
public class SceneObjectReference : BaseReference<SceneObject?, SceneObjectVariable>
{
    public SceneObjectReference()
    {
    }

    public SceneObjectReference(SceneObject? value) : base(value)
    {
    }
}
