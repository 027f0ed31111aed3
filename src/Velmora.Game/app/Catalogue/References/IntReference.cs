using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a 32-bit integer.</summary>
[Serializable]
public class IntReference : BaseReference<int, IntVariable>
{
    public IntReference()
    {
    }

    public IntReference(int value) : base(value)
    {
    }
}
