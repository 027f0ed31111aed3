using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a single-precision number items.</summary>
public class FloatCollection : Collection<float>
{
}
