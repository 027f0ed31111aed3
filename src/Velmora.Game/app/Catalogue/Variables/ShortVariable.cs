using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a 16-bit integer. Clamps when clamping is switched on.</summary>
public class ShortVariable : NumericVariable<short, ShortEvent>
{
}
