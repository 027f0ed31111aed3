namespace _Velmora.Game.App.Events;

/// <summary>A plain listener: told that the channel fired, without the value. Its answer is always dropped.</summary>
public interface IGameEventListener
{
    object? OnEventRaised();
}
