using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding an unsigned 64-bit integer.</summary>
[Serializable]
public class ULongReference : BaseReference<ulong, ULongVariable>
{
    public ULongReference()
    {
    }

    public ULongReference(ulong value) : base(value)
    {
    }
}
