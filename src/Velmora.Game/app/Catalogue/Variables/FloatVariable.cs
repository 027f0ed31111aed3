using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a single-precision number. Clamps when clamping is switched on.</summary>
public class FloatVariable : NumericVariable<float, FloatEvent>
{
}
