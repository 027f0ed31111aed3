using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Host.TvMode;

namespace _Velmora.Game.Screens.Menus;

/// <summary>For controls: runs the content-set action list that matches the TV-mode state.</summary>
public sealed class UiTVModeBehaviour : BaseBehaviour
{
    internal CallbackList? _onTVModeActivated;
    internal CallbackList? _onTVModeDesactivated;

    public void CheckTVModeState()
    {
        if (TvModeService.TVModeState) _onTVModeActivated?.Invoke();
        else _onTVModeDesactivated?.Invoke();
    }
}
