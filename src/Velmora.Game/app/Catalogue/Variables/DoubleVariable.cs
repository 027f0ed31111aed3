using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a double-precision number. Clamps when clamping is switched on.</summary>
public class DoubleVariable : NumericVariable<double, DoubleEvent>
{
}
