using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Host.Voice;

// Stand-in for the voice-command controller asset until it is built: it keeps the pop-out closers and runs no voice commands.
/// <summary>
/// The voice-command owner (a content asset). Every open popup adds its close operation to the pop-out closers while it
/// is enabled; the controller runs them before each voice command.
/// </summary>
public class ReactVoiceController : ContentAsset
{
    [NonSerialized] private readonly CallbackList _closePopOutsEvent = new();

    public int PopOutCloserCount => _closePopOutsEvent.ListenerCount;

    /// <summary>Adds (true) or removes (false) a pop-out closer; a null callback does nothing.</summary>
    public void SubscribeUnsubscribePopOut(Action? callback, bool mustSubscribe)
    {
        if (callback is null) return;
        if (mustSubscribe) _closePopOutsEvent.AddListener(callback);
        else _closePopOutsEvent.RemoveListener(callback);
    }

    /// <summary>Runs the pop-out closers, as the controller does before a voice command.</summary>
    internal void ClosePopOuts() => _closePopOutsEvent.Invoke();
}
