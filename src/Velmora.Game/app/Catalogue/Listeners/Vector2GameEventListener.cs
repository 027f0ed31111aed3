using System.Numerics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A scene component that runs its response with the value of each raise of its Vector2GameEvent.</summary>
public class Vector2GameEventListener : BaseGameEventListener<Vector2, Vector2GameEvent, Vector2Event>
{
}
