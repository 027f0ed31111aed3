using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding an unsigned 32-bit integer.</summary>
[Serializable]
public class UIntReference : BaseReference<uint, UIntVariable>
{
    public UIntReference()
    {
    }

    public UIntReference(uint value) : base(value)
    {
    }
}
