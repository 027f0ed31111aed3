namespace _Velmora.Game.App.Events;

/// <summary>A channel without payload.</summary>
public class GameEvent : GameEventBase
{
}
