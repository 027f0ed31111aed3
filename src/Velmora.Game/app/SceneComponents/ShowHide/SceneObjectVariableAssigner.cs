using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>At creation writes its own object into the variable and raises the variable once more, so its listeners hear it twice.</summary>
public class SceneObjectVariableAssigner : Behaviour
{
    public SceneObjectVariable? objectVariable;

    protected override void Awake()
    {
        if (objectVariable.IsNull()) return;
        objectVariable.Value = SceneObject;
        objectVariable.Raise();
    }
}
