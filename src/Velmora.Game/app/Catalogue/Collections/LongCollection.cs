using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a 64-bit integer items.</summary>
public class LongCollection : Collection<long>
{
}
