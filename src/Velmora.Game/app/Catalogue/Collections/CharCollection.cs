using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a character items.</summary>
public class CharCollection : Collection<char>
{
}
