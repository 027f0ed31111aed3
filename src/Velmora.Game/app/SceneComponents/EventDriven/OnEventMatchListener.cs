using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// Hears a typed channel while active and runs one of two responses: the match response when the raised value
/// equals <see cref="_value"/> (the type's default equality; texts by value, two nulls equal), the mismatch one
/// otherwise. The untyped raise of the channel does not reach it; without a channel it hears nothing.
/// </summary>
public abstract class OnEventMatchListener<T, TK> : BaseBehaviour where T : GameEventBase<TK>
{
    internal T? _event;
    internal TK _value = default!;
    internal CallbackList? _onMatch = new();
    internal CallbackList? _onMismatch = new();

    public CallbackList? OnMatch => _onMatch;

    public CallbackList? OnMismatch => _onMismatch;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_event, OnEvent, mustSubscribe);
    }

    public void OnEvent(TK value)
    {
        if (EqualityComparer<TK>.Default.Equals(value, _value)) _onMatch?.Invoke();
        else _onMismatch?.Invoke();
    }
}
