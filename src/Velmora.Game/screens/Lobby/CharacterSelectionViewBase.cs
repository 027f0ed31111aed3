using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Services.PlayerColorsServices;
using _Velmora.Game.Ui.Toggles;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the widgets are set in content

/// <summary>
/// Base of the golfer selection views: one toggle per golfer of the golfer-selection service's list (in list order,
/// a toggle's position among its siblings is the golfer's index), a preview slot and a platform per lobby index, and
/// the name text. Each activation resets the view (the first golfer's toggle on); turning a toggle on selects its
/// golfer through <see cref="SelectCharacter"/>. A chosen golfer's toggle takes the colour of the lobby index that chose it.
/// </summary>
public abstract class CharacterSelectionViewBase : ViewBase
{
    public const string DEFAULT_CHARACTER_NAME_TEXT = "Select Your Golfer";
    public static readonly Color DEFAULT_COLOR = new(1f, 1f, 1f, 1f);

    internal Text? _characterName;
    internal Toggle? _characterToggleTemplate;
    internal ToggleGroupExtended? _toggleGroupExtended;
    internal UIPlayerMatchmakingController?[] _characterImages = Array.Empty<UIPlayerMatchmakingController?>();
    internal Image?[] _characterPlatformImages = Array.Empty<Image?>();

    protected int _selectedCharacterIndex;

    protected override void OnCreated()
    {
        base.OnCreated();
        CharacterConfig? config = CharacterSelectionService.Instance.AliveOrNull()?.CharacterConfig;
        if (config is null || _characterToggleTemplate is null || !_toggleGroupExtended.IsAlive()) return;
        for (int i = 0; i < config.CharacterDataList.Count; i++)
        {
            CharacterData? data = config.CharacterDataList[i];
            Toggle toggle = _toggleGroupExtended!.Instantiate(_characterToggleTemplate);
            toggle.SceneObject.SetActive(true);
            toggle.SceneObject.Name = data?.CharacterName is { Length: > 0 } name ? name : "Golfer " + i.ToString(CultureInfo.InvariantCulture);
            if (toggle.TargetGraphic is Image image) image.Sprite = data?.SquarePreview;
            // The toggle also names its golfer when it has a label.
            Text? label = toggle.SceneObject.GetComponentInChildren<Text>(true);
            if (label is not null) label.Value = data?.CharacterName ?? string.Empty;
        }
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        foreach (Toggle? toggle in Toggles())
        {
            if (mustSubscribe)
            {
                toggle!.Group = _toggleGroupExtended;
                toggle.OnValueChanged.AddListener(OnValueChanged);
            }
            else
            {
                toggle!.OnValueChanged.RemoveListener(OnValueChanged);
            }
        }
        if (mustSubscribe) ResetView();
    }

    /// <summary>For a button: the golfer before the chosen one (wrapping around).</summary>
    public void EnablePreviousToggle() => _toggleGroupExtended.AliveOrNull()?.EnableToggleInstanceByOffset(-1);

    /// <summary>For a button: the golfer after the chosen one (wrapping around).</summary>
    public void EnableNextToggle() => _toggleGroupExtended.AliveOrNull()?.EnableToggleInstanceByOffset(1);

    /// <summary>Empties the preview slots, writes the default name, colours the platforms and toggles, and selects the first golfer.</summary>
    public virtual void ResetView()
    {
        foreach (UIPlayerMatchmakingController? slot in _characterImages) slot.AliveOrNull()?.Reset();
        if (_characterName.IsAlive()) _characterName!.Value = DEFAULT_CHARACTER_NAME_TEXT;
        for (int i = 0; i < _characterPlatformImages.Length; i++)
        {
            Image? platform = _characterPlatformImages[i];
            if (platform.IsAlive()) platform!.Color = PlayerColor(i);
        }
        int position = 0;
        foreach (Toggle? toggle in Toggles())
        {
            SetToggleColor(toggle!, DEFAULT_COLOR);
            toggle!.SetIsOnWithoutNotify(position++ == 0);
        }
        OnValueChanged(true);
    }

    public abstract void SelectCharacter(int characterIndex);

    public void OnValueChanged(bool isOn)
    {
        if (!isOn) return;
        foreach (Toggle? toggle in Toggles())
        {
            if (!toggle!.IsOn) continue;
            _selectedCharacterIndex = toggle.Transform.GetSiblingIndex();
            SelectCharacter(_selectedCharacterIndex);
            return;
        }
    }

    /// <summary>Shows the golfer's name, and its full picture in the slot of the lobby index.</summary>
    public void UpdatePlayerRenderer(int playerIndex, CharacterData? characterData)
    {
        if (characterData is null) return;
        if (_characterName.IsAlive()) _characterName!.Value = characterData.CharacterName;
        if (_characterImages.Length == 0)
        {
            Log.Error(LogTag.Ui, () => "Character images are not set");
            return;
        }
        if (playerIndex < 0 || playerIndex >= _characterImages.Length)
        {
            Log.Error(LogTag.Ui, () => string.Format(CultureInfo.InvariantCulture, "Character images are not valid for index {0}", playerIndex));
            return;
        }
        _characterImages[playerIndex].AliveOrNull()?.SetPlayer(characterData.FullPreview);
    }

    /// <summary>Colours the toggle of the golfer with the lobby index's colour when chosen, else the default.</summary>
    public void UpdateSelectionToggle(int playerIndex, int characterIndex, bool isSelected)
    {
        foreach (Toggle? toggle in Toggles())
        {
            if (toggle!.Transform.GetSiblingIndex() == characterIndex) SetToggleColor(toggle, isSelected ? PlayerColor(playerIndex) : DEFAULT_COLOR);
        }
    }

    /// <summary>The image on the toggle's own object, else its target image; nothing without either.</summary>
    public void SetToggleColor(Toggle toggle, Color colour)
    {
        Image? image = toggle.SceneObject.GetComponent<Image>() ?? toggle.TargetGraphic as Image;
        if (image is not null) image.Color = colour;
    }

    protected static Color PlayerColor(int playerIndex) =>
        PlayerColorService.Instance.AliveOrNull()?.GetPlayerColor(playerIndex) ?? DEFAULT_COLOR;

    /// <summary>The live toggles under the group, in child order.</summary>
    private IEnumerable<Toggle?> Toggles()
    {
        if (!_toggleGroupExtended.IsAlive()) yield break;
        Transform parent = _toggleGroupExtended!.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Toggle? toggle = parent.GetChild(i).SceneObject.GetComponent<Toggle>();
            if (toggle.IsAlive()) yield return toggle;
        }
    }
}
