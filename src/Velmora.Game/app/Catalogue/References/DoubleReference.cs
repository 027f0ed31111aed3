using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a double-precision number.</summary>
[Serializable]
public class DoubleReference : BaseReference<double, DoubleVariable>
{
    public DoubleReference()
    {
    }

    public DoubleReference(double value) : base(value)
    {
    }
}
