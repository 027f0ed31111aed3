using System.Numerics;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a 2D vector.</summary>
public class Vector2Variable : BaseVariable<Vector2, Vector2Event>
{
}
