using System.Numerics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a 3D vector.</summary>
public class Vector3GameEvent : GameEventBase<Vector3>
{
}
