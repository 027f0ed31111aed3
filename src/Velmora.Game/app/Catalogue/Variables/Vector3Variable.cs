using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a 3D vector.</summary>
public class Vector3Variable : BaseVariable<Vector3, Vector3Event>
{
}
