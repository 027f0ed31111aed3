using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a 16-bit integer.</summary>
[Serializable]
public class ShortReference : BaseReference<short, ShortVariable>
{
    public ShortReference()
    {
    }

    public ShortReference(short value) : base(value)
    {
    }
}
