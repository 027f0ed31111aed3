using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a 64-bit integer. Clamps when clamping is switched on.</summary>
public class LongVariable : NumericVariable<long, LongEvent>
{
}
