using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.App.Developer;

/// <summary>Each time it is enabled, writes its own object into the variable (through the untyped value, a normal write).</summary>
public class VariableTest : Behaviour
{
    public SceneObjectVariable? ObjectPos;

    protected override void OnEnable()
    {
        if (ObjectPos.IsAlive()) ObjectPos.BaseValue = SceneObject;
    }
}
