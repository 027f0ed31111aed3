using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a 64-bit integer.</summary>
[Serializable]
public class LongReference : BaseReference<long, LongVariable>
{
    public LongReference()
    {
    }

    public LongReference(long value) : base(value)
    {
    }
}
