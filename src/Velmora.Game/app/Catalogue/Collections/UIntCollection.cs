using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of an unsigned 32-bit integer items.</summary>
public class UIntCollection : Collection<uint>
{
}
