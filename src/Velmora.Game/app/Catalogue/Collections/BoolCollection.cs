using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a truth value items.</summary>
public class BoolCollection : Collection<bool>
{
}
