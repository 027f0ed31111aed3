using Velmora.Engine;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Popups;

namespace _Velmora.Game.Host.Voice;

/// <summary>
/// Toggles the voice command list: opens a popup with it when none of its own is open, else closes the one it opened
/// and forgets it. It remembers at most one popup; one destroyed by other means counts as closed.
/// </summary>
public sealed class OpenCommandListCommand : IVoiceCommandAction
{
    private readonly GenericPopupContent? _voiceCommandListPopout;
    private ViewBase? _openPopup;

    public OpenCommandListCommand(GenericPopupContent? voiceCommandListPopout) => _voiceCommandListPopout = voiceCommandListPopout;

    /// <summary>The popup this command opened, while it is alive.</summary>
    public ViewBase? OpenPopup => _openPopup.AliveOrNull();

    public void Execute(object? parameter)
    {
        ViewBase? open = OpenPopup;
        if (open is null)
        {
            _openPopup = _Velmora.UI.Ui.CreateAndReturnPopupGeneric(_voiceCommandListPopout.AliveOrNull());
            return;
        }
        _openPopup = null;
        open.Close(); // a popup's own close: its close callback, then its destruction
    }
}
