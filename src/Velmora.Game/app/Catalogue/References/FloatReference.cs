using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a single-precision number.</summary>
[Serializable]
public class FloatReference : BaseReference<float, FloatVariable>
{
    public FloatReference()
    {
    }

    public FloatReference(float value) : base(value)
    {
    }
}
