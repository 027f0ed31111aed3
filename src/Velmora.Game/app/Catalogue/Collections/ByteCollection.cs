using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a byte items.</summary>
public class ByteCollection : Collection<byte>
{
}
