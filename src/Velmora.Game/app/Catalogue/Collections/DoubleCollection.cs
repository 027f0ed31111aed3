using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a double-precision number items.</summary>
public class DoubleCollection : Collection<double>
{
}
