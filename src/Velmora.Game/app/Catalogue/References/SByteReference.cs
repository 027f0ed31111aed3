using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a signed byte.</summary>
[Serializable]
public class SByteReference : BaseReference<sbyte, SByteVariable>
{
    public SByteReference()
    {
    }

    public SByteReference(sbyte value) : base(value)
    {
    }
}
