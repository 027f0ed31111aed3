using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a 4D vector items.</summary>
public class Vector4Collection : Collection<Vector4>
{
}
