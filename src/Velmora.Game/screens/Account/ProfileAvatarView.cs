using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Ui.Toggles;

namespace _Velmora.UI.Views.Account;

#pragma warning disable CS0649 // the widgets, configuration and channel are set in content

/// <summary>
/// The avatar picker: one toggle per avatar of the configuration, in its order. The player's stored avatar id selects
/// its toggle when the view opens (an id not among the avatars falls back to the first toggle, with an error line);
/// the save button is usable while the selection differs from the stored avatar; saving stores the selected avatar's
/// id and, when accepted, raises the save-success channel and makes the selection the stored one.
/// </summary>
public sealed class ProfileAvatarView : BaseSettingsEditView
{
    internal bool _updateSelectedAvatar;
    internal Button? _saveButtonGradient;
    internal ProfileAvatarConfig? _avatarConfig;
    internal Toggle? _avatarToggleTemplate;
    internal ToggleGroupExtended? _toggleGroup;
    internal Image? _selectedAvatarImage;
    internal GameEvent? _playerDataSettingsSaveSuccesEvent;

    // The avatar ids in toggle order; a toggle's position picks its id.
    private readonly List<int> _avatarIds = new();
    private int _selectedAvatarIndex;
    private int _savedAvatarIndex;

    public int SelectedAvatarIndex => _selectedAvatarIndex;
    public int SavedAvatarIndex => _savedAvatarIndex;

    /// <summary>The id of the selected avatar, or -1 when there is no avatar.</summary>
    public int SelectedAvatarId => _selectedAvatarIndex >= 0 && _selectedAvatarIndex < _avatarIds.Count ? _avatarIds[_selectedAvatarIndex] : -1;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!_toggleGroup.IsAlive() || !_avatarToggleTemplate.IsAlive() || !_avatarConfig.IsAlive()) return;
        foreach (KeyValuePair<int, Sprite?> avatar in _avatarConfig!.GetAvatars())
        {
            Toggle toggle = _toggleGroup!.Instantiate(_avatarToggleTemplate!);
            toggle.SceneObject.Name = "Avatar" + avatar.Key.ToString(System.Globalization.CultureInfo.InvariantCulture);
            SceneObject? grandchild = FirstGrandchild(toggle.SceneObject);
            Image? picture = grandchild?.GetComponent<Image>();
            if (picture is not null) picture.Sprite = avatar.Value;
            toggle.OnValueChanged.AddListener(OnValueChanged);
            _avatarIds.Add(avatar.Key);
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (!SetSelectedAvatarIndex()) Log.Error(LogTag.PlayerInfo, () => "ProfileAvatarView.OnActivated, !SetSelectedAvatarIndex()");
    }

    /// <summary>Takes the stored avatar as both the saved and the selected one and shows it; false without the player data service.</summary>
    public bool SetSelectedAvatarIndex()
    {
        PlayerDataService? data = PlayerDataService.Instance.AliveOrNull();
        if (data is null) return Log.Error(LogTag.PlayerInfo, () => "ProfileAvatarView.SetSelectedAvatarIndex, PlayerDataService.Instance is null");
        int position = _avatarIds.IndexOf(data.AvatarIndex);
        _savedAvatarIndex = position;
        _selectedAvatarIndex = position;
        EnableSelectedAvatar();
        return true;
    }

    public void EnableSelectedAvatar()
    {
        if (!_toggleGroup.IsAlive() || _toggleGroup!.Transform.ChildCount == 0)
        {
            Log.Error(LogTag.Ui, () => "ToggleGroup has no children, possibly no avatars to display");
            return;
        }
        if (_selectedAvatarIndex < 0 || _selectedAvatarIndex >= _toggleGroup.Transform.ChildCount)
        {
            _selectedAvatarIndex = 0;
            Log.Error(LogTag.Ui, () => "Selected avatar index is out of bounds, setting to 0");
        }
        _toggleGroup.SetToggleInstanceActive(_selectedAvatarIndex);
        OnValueChanged(true);
    }

    public void OnValueChanged(bool isOn)
    {
        if (!isOn || !_toggleGroup.IsAlive() || !_toggleGroup!.TryGetActiveToggle(out Toggle? on) || on is null) return;
        _selectedAvatarIndex = on.Transform.GetSiblingIndex();
        UpdateSaveButton();
        if (!_updateSelectedAvatar || !_selectedAvatarImage.IsAlive()) return;
        Image? picture = FirstGrandchild(on.SceneObject)?.GetComponent<Image>();
        _selectedAvatarImage!.Sprite = picture?.Sprite;
    }

    public void UpdateSaveButton()
    {
        if (_saveButtonGradient.IsAlive()) _saveButtonGradient!.Interactable = IsDataChanged();
    }

    public override bool IsDataChanged() => _selectedAvatarIndex != _savedAvatarIndex;

    public override bool SaveEditData()
    {
        int id = SelectedAvatarId;
        if (id < 0 || PlayerDataService.AvatarChange is not { } change || !change.TryChange(id)) return false;
        _savedAvatarIndex = _selectedAvatarIndex;
        UpdateSaveButton();
        if (_playerDataSettingsSaveSuccesEvent.IsAlive()) _playerDataSettingsSaveSuccesEvent!.Raise();
        return true;
    }

    private static SceneObject? FirstGrandchild(SceneObject toggle)
    {
        if (toggle.Transform.ChildCount == 0) return null;
        Transform child = toggle.Transform.GetChild(0);
        return child.ChildCount == 0 ? null : child.GetChild(0).SceneObject;
    }
}
