using Velmora.Engine;
using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Variables;

/// <summary>Null-safe change-callback subscription: nothing happens for a missing variable or a null callback.</summary>
public static class GameVariableHelper
{
    public static void SubscribeUnsubscribe<T, TEvent>(BaseVariable<T, TEvent>? variable, Action<T>? changeCallback, bool mustSubscribe)
        where TEvent : CallbackList<T>, new()
    {
        if (variable.IsNull() || changeCallback is null) return;
        if (mustSubscribe) variable.AddListener(changeCallback);
        else variable.RemoveListener(changeCallback);
    }
}
