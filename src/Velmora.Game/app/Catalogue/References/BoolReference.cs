using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a truth value.</summary>
[Serializable]
public class BoolReference : BaseReference<bool, BoolVariable>
{
    public BoolReference()
    {
    }

    public BoolReference(bool value) : base(value)
    {
    }
}
