/*
 * Checks that a volume slider and the audio service stay in step while a settings panel is open.
 * The controller reads the current volume when it comes alive, passes slider changes on to the
 * service and returns to the opening volume when the exit button is pressed. The volume must be
 * set before the controller is created, since that is the value it shows and restores.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Audio;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.Audio.Volumes;
using _Velmora.Game.Ui.Layout;

namespace Velmora.Game.Tests.Ui.Layout;

[Collection(StaticStateCollection.Name)]
public sealed class AudioSliderTests : IDisposable
{
    private readonly AudioFixture _audio = new();

    public void Dispose() => _audio.Dispose();

    [Fact]
    public void Dragging_sets_the_volume_live_and_the_exit_button_puts_back_the_volume_the_panel_opened_with()
    {
        _audio.Service.SetAudioVolume(VolumeSettingType.Music, 0.8f);
        Slider slider = Providers.Live<Slider>(name: "MusicSlider");
        Button exit = Providers.Live<Button>(name: "Exit");
        UIAudioSliderController controller = Providers.Live<UIAudioSliderController>(c =>
        {
            c._volumeSlider = slider;
            c._exitButton = exit;
            c._volumeSettingsType = VolumeSettingType.Music;
        });
        Assert.Equal(0.8f, slider.Value, 4);

        slider.Value = 0.3f;
        Assert.Equal(0.3f, _audio.Service.MusicVolume, 4);
        // The opening volume was 0.8 and the drag made it 0.3, so the exit button has to bring
        // back 0.8.
        exit.Press();
        Assert.Equal(0.8f, _audio.Service.MusicVolume, 4);

        controller.SceneObject.SetActive(false);
        slider.Value = 0.1f;
        Assert.Equal(0.8f, _audio.Service.MusicVolume, 4); // no longer listening
    }

    [Fact]
    public void Opening_the_panel_shows_the_stored_volume_without_writing_it_back()
    {
        _audio.Service.SetAudioVolume(VolumeSettingType.Sfx, 0.5f);
        // Stores a known value to compare exactly at the end. If opening the panel wrote the
        // volume back, rounding on the way could change it.
        Velmora.Engine.Platform.Preferences.SetFloat("SFXVolume", 0.5f);
        Slider slider = Providers.Live<Slider>(name: "EffectsSlider");
        // No exit button is given here, so the controller also has to come alive without one.
        Providers.Live<UIAudioSliderController>(c =>
        {
            c._volumeSlider = slider;
            c._volumeSettingsType = VolumeSettingType.Sfx;
        });
        Assert.Equal(0.5f, slider.Value, 4);
        Assert.Equal(0.5f, Velmora.Engine.Platform.Preferences.GetFloat("SFXVolume")); // exactly as stored, not read back through decibels
    }
}
