using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a byte.</summary>
[Serializable]
public class ByteReference : BaseReference<byte, ByteVariable>
{
    public ByteReference()
    {
    }

    public ByteReference(byte value) : base(value)
    {
    }
}
