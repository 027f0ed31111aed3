using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a signed byte items.</summary>
public class SByteCollection : Collection<sbyte>
{
}
