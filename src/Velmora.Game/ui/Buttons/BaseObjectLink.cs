using Velmora.Engine;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>One entry of an activator's list: an interaction source and the target it switches to.</summary>
public sealed class BaseObjectLink<T> where T : class
{
    internal BaseListener? _object;
    internal T? _link;

    public BaseListener? Object => _object.AliveOrNull();

    public T? Link => _link;

    public void AddListener(Action callback) => Object?.AddListener(callback);

    public void RemoveListener(Action callback) => Object?.RemoveListener(callback);

    public void SubscribeUnsubscribe(Action callback, bool mustSubscribe)
    {
        if (mustSubscribe) AddListener(callback);
        else RemoveListener(callback);
    }
}
