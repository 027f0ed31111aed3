using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A constant or a shared variable holding a physics layer mask (bit n set for layer n).</summary>
[Serializable]
public class LayerMaskReference : BaseReference<int, LayerMaskVariable>
{
    public LayerMaskReference()
    {
    }

    public LayerMaskReference(int value) : base(value)
    {
    }
}
