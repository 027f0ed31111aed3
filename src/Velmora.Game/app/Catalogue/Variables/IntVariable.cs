using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a 32-bit integer. Clamps when clamping is switched on.</summary>
public class IntVariable : NumericVariable<int, IntEvent>
{
}
