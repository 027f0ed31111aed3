using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Views.Account;

#pragma warning disable CS0649 // the widgets and the channel are set in content

/// <summary>
/// Base of the views that edit one value of the player's profile. Saving hands the value to the player data service
/// and, only when the service accepts it, raises the save-success channel and takes the saved value as the view's new
/// reference. A close button pressed while the view holds an unsaved change tells the host
/// ("CloseProfileAvatarWithoutSaving"); closing itself is left to the buttons' content actions.
/// </summary>
public abstract class BaseSettingsEditView : ViewBase
{
    public const string CLOSE_WITHOUT_SAVING = "CloseProfileAvatarWithoutSaving";

    internal InputField? _inputField;
    internal Button? _saveButton;
    internal Button?[] _closeButtons = Array.Empty<Button?>();
    internal GameEvent? _playerDataSaveSuccessEvent;

    protected InputField? InputField => _inputField.AliveOrNull();

    /// <summary>Does the view hold a change that was not saved?</summary>
    public abstract bool IsDataChanged();

    /// <summary>Hands the edited value to the player data service; true when it was accepted.</summary>
    public abstract bool SaveEditData();

    // Only the buttons: an edit view does not listen to a listened-events list.
    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        if (_saveButton.IsAlive())
        {
            if (mustSubscribe) _saveButton!.OnClick.AddListener(Save);
            else _saveButton!.OnClick.RemoveListener(Save);
        }
        foreach (Button? close in _closeButtons)
        {
            if (!close.IsAlive()) continue;
            if (mustSubscribe) close!.OnClick.AddListener(OnCloseButtonClicked);
            else close!.OnClick.RemoveListener(OnCloseButtonClicked);
        }
    }

    public void Save()
    {
        if (!SaveEditData()) return;
        if (_playerDataSaveSuccessEvent.IsAlive()) _playerDataSaveSuccessEvent!.Raise();
    }

    public void OnCloseButtonClicked()
    {
        if (IsDataChanged()) ReactNative.SendModel(new CustomTypeReactModel(CLOSE_WITHOUT_SAVING));
    }
}

/// <summary>An edit view of one text value: the reference is the input's text when the view opens, and the saved text after an accepted save.</summary>
public abstract class TextSettingsEditView : BaseSettingsEditView
{
    private string _initializedValue = string.Empty;

    public string InitializedValue => _initializedValue;

    protected override void OnActivated()
    {
        base.OnActivated();
        // The input's bound widgets would fill it only after this view's activation (children come later): fill it
        // first, so the reference is the value the player sees.
        if (InputField is { } input)
        {
            foreach (UiBaseBehaviour bound in input.SceneObject.GetComponents<UiBaseBehaviour>()) bound.Refresh();
        }
        _initializedValue = InputField?.Text ?? string.Empty;
    }

    public override bool IsDataChanged() => !string.Equals(InputField?.Text ?? string.Empty, _initializedValue, StringComparison.Ordinal);

    public override bool SaveEditData()
    {
        string text = InputField?.Text ?? string.Empty;
        if (!TryChange(text)) return false;
        _initializedValue = text;
        return true;
    }

    /// <summary>The player data service's change request for this value; false when it is refused or the service is absent.</summary>
    protected abstract bool TryChange(string text);
}
