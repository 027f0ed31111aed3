using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Host.Voice;

/// <summary>Runs its content-set calls when <see cref="OnReceived"/> is called; the command it names is for the reader of the content only.</summary>
public sealed class OnVoiceCommandReceived : BaseBehaviour
{
    internal VoiceCommand _voiceCommand;
    internal CallbackList _onVoiceCommandReceived = new();

    public void OnReceived() => _onVoiceCommandReceived.Invoke();
}
