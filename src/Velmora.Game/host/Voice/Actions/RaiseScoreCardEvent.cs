using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Host.Voice;

/// <summary>Opens the score card popup, in golf mode only; in other modes nothing.</summary>
public sealed class RaiseScoreCardEvent : IVoiceCommandAction
{
    private readonly CallbackList? _openPopupEvent;

    public RaiseScoreCardEvent(CallbackList? openPopupEvent) => _openPopupEvent = openPopupEvent;

    public void Execute(object? parameter)
    {
        if (GolfModeCheck.IsGolfMode()) _openPopupEvent?.Invoke();
    }
}
