/*
 * Finds the global view, then the highlight group beneath it, and hands that group the button
 * number. If either lookup fails, an error is logged and no highlight is changed.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.Ui.Buttons;
using _Velmora.UI.GlobalViews;

namespace _Velmora.Game.Screens.Menus;

/// <summary>For controls: highlights one button of the global view's highlight group, looked up afresh on every call.</summary>
public sealed class SetGlobalButtonViewByInt : Behaviour
{
    private GlobalView? _globalView;
    private ButtonHighlightGroup? _buttonHighlightGroup;

    public void EnableView(int value)
    {
        _globalView = SceneObject.FindObjectOfType<GlobalView>();
        if (_globalView is null)
        {
            EngineLog.Error("SetGlobalButtonViewByInt.EnableView: _globalView is null");
            return;
        }
        // Searched from the global view's own object, so a highlight group elsewhere in the scene
        // is not picked up.
        _buttonHighlightGroup = _globalView.SceneObject.GetComponentInChildren<ButtonHighlightGroup>();
        if (_buttonHighlightGroup is null)
        {
            EngineLog.Error("SetGlobalButtonViewByInt.EnableView: _buttonHighlightGroup is null");
            return;
        }
        _buttonHighlightGroup.SetButtonHighlightByInt(value);
    }
}
