namespace _Velmora.Game.App.Events;

/// <summary>The untyped face of a channel.</summary>
public interface IGameEvent
{
    void Raise();

    List<object>? RaiseAndReturnAllResults();

    void AddListener(IGameEventListener listener);

    void RemoveListener(IGameEventListener listener);

    void RemoveAll();
}
