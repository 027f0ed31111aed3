using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Host.Voice;

/// <summary>Runs its content-set exit-to-main-menu calls when <see cref="RaiseEvent"/> is called.</summary>
public sealed class VoiceExitMainMenuController : BaseBehaviour
{
    internal CallbackList _exitMenuEvent = new();

    public void RaiseEvent() => _exitMenuEvent.Invoke();
}
