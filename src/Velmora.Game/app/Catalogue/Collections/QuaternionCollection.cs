using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a rotation items.</summary>
public class QuaternionCollection : Collection<Quaternion>
{
}
