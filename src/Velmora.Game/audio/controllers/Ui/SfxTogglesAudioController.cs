using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Audio.Controllers;

/// <summary>
/// A listed toggle switching on plays the cue, except the first two switch-ons after each activation (the screen
/// setting its toggles up); switch-offs never play and do not count.
/// </summary>
public sealed class SfxTogglesAudioController : BaseSfxUiInteractionController<Toggle>
{
    [NonSerialized] internal int _isOpeningIndex;
    [NonSerialized] private Action<bool>? _play;

    protected override void OnActivated()
    {
        base.OnActivated();
        _isOpeningIndex = 0;
    }

    protected override void SubscribeUnsubscribeSelectables(bool mustSubscribe)
    {
        _play ??= PlayToggleAudio;
        foreach (Toggle toggle in _selectableList)
        {
            if (toggle.IsNull()) continue;
            if (mustSubscribe) toggle.OnValueChanged.AddListener(_play);
            else toggle.OnValueChanged.RemoveListener(_play);
        }
    }

    public void PlayToggleAudio(bool state)
    {
        if (!state) return;
        if (_isOpeningIndex is 0 or 1)
        {
            _isOpeningIndex++;
            return;
        }
        PlayAudioCue();
    }
}
