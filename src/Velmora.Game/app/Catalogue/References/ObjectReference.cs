using Velmora.Engine;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding any engine object.</summary>
[Serializable]
public class ObjectReference : BaseReference<EngineObject?, ObjectVariable>
{
    public ObjectReference()
    {
    }

    public ObjectReference(EngineObject? value) : base(value)
    {
    }
}
