using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A scene component that runs its response on each raise of its GameEvent.</summary>
public class GameEventListener : BaseGameEventListener<GameEvent, CallbackList>
{
}
