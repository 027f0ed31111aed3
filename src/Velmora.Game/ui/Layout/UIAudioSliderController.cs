using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Audio.Service;
using _Velmora.Game.Audio.Volumes;

namespace _Velmora.Game.Ui.Layout;

#pragma warning disable CS0649 // the widgets are set in content

/// <summary>
/// A slider bound to one volume of the audio service: dragging sets (and stores) the volume live; the exit button
/// puts back the volume the panel showed when it was activated. Without the audio service the slider does nothing.
/// </summary>
public sealed class UIAudioSliderController : BaseBehaviour
{
    internal Slider? _volumeSlider;
    internal Button? _exitButton;
    internal VolumeSettingType _volumeSettingsType;

    private float _initialValue;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_exitButton.IsAlive()) _exitButton!.OnClick.AddListener(ResetVolume);
        if (_volumeSlider.IsAlive()) _volumeSlider!.OnValueChanged.AddListener(UpdateVolume);
        AudioManagerService? audio = AudioManagerService.Instance.AliveOrNull();
        if (audio is null) return;
        float volume = audio.GetAudioVolume(_volumeSettingsType);
        // Showing the stored volume is not a change: the slider moves without writing the volume back.
        if (_volumeSlider.IsAlive()) _volumeSlider!.SetValueWithoutNotify(volume);
        _initialValue = volume;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (_exitButton.IsAlive()) _exitButton!.OnClick.RemoveListener(ResetVolume);
        if (_volumeSlider.IsAlive()) _volumeSlider!.OnValueChanged.RemoveListener(UpdateVolume);
    }

    public void UpdateVolume(float value) => AudioManagerService.Instance.AliveOrNull()?.SetAudioVolume(_volumeSettingsType, value);

    public void ResetVolume() => AudioManagerService.Instance.AliveOrNull()?.SetAudioVolume(_volumeSettingsType, _initialValue);
}
