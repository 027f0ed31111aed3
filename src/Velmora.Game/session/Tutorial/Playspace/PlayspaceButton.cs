/*
 * Routes a button's click to one of two callback lists, choosing at the moment of the click by
 * whether TutorialService has a current state.
 */
using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Services.TutorialServices.PlayspaceTutorialServices;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>A button whose click runs one list while a tutorial state is current and another otherwise.</summary>
public sealed class PlayspaceButton : BaseBehaviour
{
    internal Button? _button;
    internal CallbackList _onTutorialActiveClick = new();
    internal CallbackList _onTutorialInactiveClick = new();
    [NonSerialized] private Action? _onClick;

    /// <summary>
    /// Created once and reused, so RemoveListener receives the very delegate that AddListener was
    /// given.
    /// </summary>
    private Action ClickAction => _onClick ??= OnClick;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        // An unset or destroyed button is skipped, since there is no click event to join or leave.
        if (_button.AliveOrNull() is not { } button) return;
        if (mustSubscribe) button.OnClick.AddListener(ClickAction);
        else button.OnClick.RemoveListener(ClickAction);
    }

    public void OnClick()
    {
        // A missing service also gives null here, so the inactive list runs then too.
        if (TutorialService.Instance?.CurrentTutorialState is null) _onTutorialInactiveClick?.Invoke();
        else _onTutorialActiveClick?.Invoke();
    }
}
