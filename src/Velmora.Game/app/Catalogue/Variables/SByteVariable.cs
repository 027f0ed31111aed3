using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a signed byte. Clamps when clamping is switched on.</summary>
public class SByteVariable : NumericVariable<sbyte, SByteEvent>
{
}
