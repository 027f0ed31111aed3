using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a 2D vector items.</summary>
public class Vector2Collection : Collection<Vector2>
{
}
