using System.Numerics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A scene component that runs its response with the value of each raise of its Vector4GameEvent.</summary>
public class Vector4GameEventListener : BaseGameEventListener<Vector4, Vector4GameEvent, Vector4Event>
{
}
