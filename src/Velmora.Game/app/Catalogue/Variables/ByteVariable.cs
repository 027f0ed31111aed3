using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a byte. Clamps when clamping is switched on.</summary>
public class ByteVariable : NumericVariable<byte, ByteEvent>
{
}
