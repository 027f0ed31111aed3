using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Host.Components;

/// <summary>A feedback control: raises the feedback channel with its thumbs-up flag; the events controller tells the host ("feedback").</summary>
public sealed class SendFeedbackMessageToReact : Component
{
    internal bool isThumbsUp;
    internal BoolGameEvent? sendFeedbackEvent;

    public void SendFeedbackMessage() => sendFeedbackEvent.AliveOrNull()?.Raise(isThumbsUp);
}
