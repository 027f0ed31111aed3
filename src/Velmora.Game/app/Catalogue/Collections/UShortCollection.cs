using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of an unsigned 16-bit integer items.</summary>
public class UShortCollection : Collection<ushort>
{
}
