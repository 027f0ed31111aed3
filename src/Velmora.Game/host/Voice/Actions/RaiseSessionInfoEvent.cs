using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Host.Voice;

/// <summary>Opens the session information popup, in golf mode only; in other modes nothing.</summary>
public sealed class RaiseSessionInfoEvent : IVoiceCommandAction
{
    private readonly CallbackList? _openPopupEvent;

    public RaiseSessionInfoEvent(CallbackList? openPopupEvent) => _openPopupEvent = openPopupEvent;

    public void Execute(object? parameter)
    {
        if (GolfModeCheck.IsGolfMode()) _openPopupEvent?.Invoke();
    }
}
