using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a 3D vector items.</summary>
public class Vector3Collection : Collection<Vector3>
{
}
