using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding an unsigned 32-bit integer. Clamps when clamping is switched on.</summary>
public class UIntVariable : NumericVariable<uint, UIntEvent>
{
}
