using System.Numerics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a 4D vector.</summary>
public class Vector4GameEvent : GameEventBase<Vector4>
{
}
