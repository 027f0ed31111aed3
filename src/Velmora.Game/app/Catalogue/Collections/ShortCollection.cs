using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a 16-bit integer items.</summary>
public class ShortCollection : Collection<short>
{
}
