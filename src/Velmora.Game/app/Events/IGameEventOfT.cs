namespace _Velmora.Game.App.Events;

/// <summary>The typed face of a channel that carries one value of type <typeparamref name="T"/>.</summary>
public interface IGameEvent<T>
{
    void Raise(T value);

    List<object>? RaiseAndReturnResult(T value);

    void AddListener(IGameEventListener<T> listener);

    void RemoveListener(IGameEventListener<T> listener);

    void RemoveAll();
}
