using System.Numerics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A scene component that runs its response with the value of each raise of its Vector3GameEvent.</summary>
public class Vector3GameEventListener : BaseGameEventListener<Vector3, Vector3GameEvent, Vector3Event>
{
}
