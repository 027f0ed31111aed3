namespace _Velmora.Game.App.Events;

/// <summary>A typed listener: receives the value of a typed raise. Its answer is always dropped.</summary>
public interface IGameEventListener<in T>
{
    object? OnEventRaised(T value);
}
