using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a text items.</summary>
public class StringCollection : Collection<string?>
{
}
