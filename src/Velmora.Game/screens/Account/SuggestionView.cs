/*
 * Switches the suggestion screen between form and thanks, and keeps the visible topic panel
 * matched to the chosen toggle. OnActivated resets to the form, adds one listener per active
 * toggle and selects the first; OnDeactivated removes those same listeners, so reopening does not
 * stack them. OnToggleChanged uses the toggle's sibling index as the panel index.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Views.Account;

#pragma warning disable CS0649 // the toggles and panels are set in content

/// <summary>
/// The suggestion screen: topic toggles, one panel per topic, the form and a thank-you panel. Each opening shows the
/// form with the first topic chosen; a raise of one of its listened channels (a sent suggestion) shows the thanks.
/// </summary>
public sealed class SuggestionView : ViewBase
{
    internal ToggleGroup? _toggleGroup;
    internal List<SceneObject?> _suggestionObjects = new();
    internal SceneObject? _suggestionObject;
    internal SceneObject? _postSuggestionObject;

    /// <summary>
    /// Keeps each lambda with its toggle, since removal needs the same delegate instance that was
    /// added.
    /// </summary>
    private readonly List<(Toggle Toggle, Action<bool> Listener)> _listeners = new();

    protected override void OnActivated()
    {
        base.OnActivated();
        TogglePostSuggestion(false);
        if (!_toggleGroup.IsAlive()) return;
        var toggles = new List<Toggle>();
        foreach (Toggle toggle in _toggleGroup!.SceneObject.GetComponentsInChildren<Toggle>(includeInactive: false))
            if (toggle.SceneObject.ActiveInHierarchy) toggles.Add(toggle);
        for (int i = 0; i < toggles.Count; i++)
        {
            Toggle toggle = toggles[i];
            toggle.Group = _toggleGroup;
            Action<bool> listener = _ => OnToggleChanged(toggle);
            toggle.OnValueChanged.AddListener(listener);
            _listeners.Add((toggle, listener));
            toggle.IsOn = i == 0;
        }
        // Called directly because a first toggle that was already on may report no change.
        if (toggles.Count > 0) OnToggleChanged(toggles[0]);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        foreach ((Toggle toggle, Action<bool> listener) in _listeners)
        {
            if (toggle.IsAlive()) toggle.OnValueChanged.RemoveListener(listener);
        }
        _listeners.Clear();
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        // Unless the base returns true, the form stays up.
        if (base.OnEventRaised(gameEvent, model) is not true) return false;
        TogglePostSuggestion(true);
        return true;
    }

    public void TogglePostSuggestion(bool active)
    {
        if (_suggestionObject.IsAlive()) _suggestionObject!.SetActive(!active);
        if (_postSuggestionObject.IsAlive()) _postSuggestionObject!.SetActive(active);
    }

    public void OnToggleChanged(Toggle toggle)
    {
        // A toggle being switched off is ignored; the one switched on picks the panel.
        if (!toggle.IsAlive() || !toggle.IsOn) return;
        // Inactive siblings count too: index 2 shows _suggestionObjects[2] and hides the rest, and
        // an index past the list hides them all.
        int position = toggle.Transform.GetSiblingIndex();
        for (int i = 0; i < _suggestionObjects.Count; i++)
        {
            SceneObject? topic = _suggestionObjects[i];
            if (topic.IsAlive()) topic!.SetActive(i == position);
        }
    }
}
