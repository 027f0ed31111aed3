/*
 * Turns one flag into an add or a remove on a callback list, so the same call can serve both setup
 * and teardown.
 */
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Helpers;

/// <summary>Null-safe listener registration on callback lists, with no argument or one.</summary>
public static class EditorEventHelper
{
    public static void SubscribeUnsubscribe(CallbackList? eventBase, Action? listener, bool mustSubscribe)
    {
        // Plain null test, unlike GameEventHelper's channel test, which also treats a destroyed
        // object as missing.
        if (eventBase is null || listener is null) return;
        if (mustSubscribe) eventBase.AddListener(listener);
        else eventBase.RemoveListener(listener);
    }

    public static void SubscribeUnsubscribe<T>(CallbackList<T>? eventBase, Action<T>? listener, bool mustSubscribe)
    {
        if (eventBase is null || listener is null) return;
        if (mustSubscribe) eventBase.AddListener(listener);
        else eventBase.RemoveListener(listener);
    }
}
