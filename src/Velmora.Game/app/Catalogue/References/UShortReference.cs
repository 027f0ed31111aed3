using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding an unsigned 16-bit integer.</summary>
[Serializable]
public class UShortReference : BaseReference<ushort, UShortVariable>
{
    public UShortReference()
    {
    }

    public UShortReference(ushort value) : base(value)
    {
    }
}
