using System.Numerics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a 2D vector.</summary>
public class Vector2GameEvent : GameEventBase<Vector2>
{
}
