using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding an unsigned 64-bit integer. Clamps when clamping is switched on.</summary>
public class ULongVariable : NumericVariable<ulong, ULongEvent>
{
}
