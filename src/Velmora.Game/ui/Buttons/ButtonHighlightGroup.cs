/*
 * While subscribed, keeps the highlight exclusive by reacting to the members' own callbacks; the
 * state itself lives in each member's IsHighlighted. Highlighting a member switches off the
 * others, which raise their unhighlight callbacks in turn. SetHighlighted stores the flag before
 * raising, so those nested calls already see the new button highlighted and stop there.
 */
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>
/// A radio group of highlightable buttons, while active: highlighting one turns the others off; with
/// <see cref="_canUnhighlight"/> false the last highlighted button cannot be turned off by a click.
/// </summary>
public sealed class ButtonHighlightGroup : BaseBehaviour
{
    internal ButtonHighlight?[] _buttonHighlights = Array.Empty<ButtonHighlight?>();
    internal bool _canUnhighlight = true;

    public IReadOnlyList<ButtonHighlight?> ButtonHighlights => _buttonHighlights;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        foreach (ButtonHighlight? member in _buttonHighlights ?? Array.Empty<ButtonHighlight?>())
        {
            if (member.IsNull()) continue;
            if (mustSubscribe) member.OnHighlighted.AddListener(OnButtonHighlighted);
            else member.OnHighlighted.RemoveListener(OnButtonHighlighted);
            // Read on both passes: the value must be the same when unsubscribing as when
            // subscribing, or the second listener stays attached.
            if (_canUnhighlight) continue;
            if (mustSubscribe) member.OnUnhighlighted.AddListener(OnButtonUnhighlighted);
            else member.OnUnhighlighted.RemoveListener(OnButtonUnhighlighted);
        }
    }

    /// <summary>Leaves exactly the member at <paramref name="value"/> highlighted; an index outside the group is refused.</summary>
    public void SetButtonHighlightByInt(int value)
    {
        ButtonHighlight?[] members = _buttonHighlights ?? Array.Empty<ButtonHighlight?>();
        if (value < 0 || value >= members.Length || members[value].IsNull())
        {
            Log.Error(LogTag.Ui, () => "ButtonHighlightGroup.SetButtonHighlightByInt, no button at index " + value + " on " + SceneObject.Name);
            return;
        }
        // With unhighlighting forbidden, going from 0 to 2 first turns 0 off, its callback turns
        // it on again, and highlighting 2 below finally clears it. Without subscriptions this loop
        // alone clears the others.
        foreach (ButtonHighlight? member in members)
        {
            if (member.IsAlive()) member.SetHighlighted(false);
        }
        members[value]!.SetHighlighted(true);
    }

    private void OnButtonHighlighted(ButtonHighlight button)
    {
        foreach (ButtonHighlight? member in _buttonHighlights)
        {
            // Members already off are skipped, since SetHighlighted raises a callback even without
            // a change.
            if (member.IsAlive() && !ReferenceEquals(member, button) && member.IsHighlighted) member.SetHighlighted(false);
        }
    }

    private void OnButtonUnhighlighted(ButtonHighlight button)
    {
        if (button.IsHighlighted) return;
        foreach (ButtonHighlight? member in _buttonHighlights)
        {
            if (member.IsAlive() && member.IsHighlighted) return;
        }
        button.SetHighlighted(true);
    }
}
