/*
 * Checks the path of a channel volume from the audio service to the mixer's decibel parameters,
 * the stored preferences and the level that is finally heard. The tests set linear values through
 * the service, then read the same setting back from one of those ends. They share a fixture that
 * xUnit builds anew for each test, except the restart test, which also runs engines of its own on
 * a temporary folder because it needs two lifetimes over the same saved data.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using Velmora.Game.Tests.App;
using _Velmora.Game.Audio.Playback;
using _Velmora.Game.Audio.Service;
using _Velmora.Game.Audio.Volumes;

namespace Velmora.Game.Tests.Audio;

/// <summary>
/// Preferences are reached through static calls, so these tests share a collection with others that
/// touch static state; xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class AudioVolumeControllerTests : IDisposable
{
    private readonly AudioFixture _audio = new();

    public void Dispose() => _audio.Dispose();

    private AudioVolumeController Volumes => _audio.Service.GetComponent<AudioVolumeController>()!;

    /// <summary>
    /// NaN stands for a parameter the mixer does not know, so a misspelt name fails the comparison
    /// instead of passing as 0 dB.
    /// </summary>
    private float Db(string name) => _audio.Mixer.GetFloat(name, out float db) ? db : float.NaN;

    /// <summary>
    /// The expected values follow 20 * log10(linear): 0.5 gives -6.0206 and 0.1 gives -20. The
    /// floor of -80 dB is reached at 0.0001, so 0.00001 (-100 by formula) and 0 (minus infinity)
    /// stop there, and 2 is held at 0 dB.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0.00001f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(2f, 0f)]
    public void Linear_volumes_become_decibels_within_floor_and_ceiling(float linear, float db) =>
        Assert.Equal(db, Volumes.LinearToDecibel(linear), 3);

    [Fact]
    public void First_run_puts_every_channel_at_half_volume()
    {
        foreach (string key in new[] { "MasterVolume", "MusicVolume", "SFXVolume", "CommentatorVolume", "AmbientVolume" })
        {
            Assert.Equal(-6.0206f, Db(key), 3);
            // The default must reach the mixer without being written, so an untouched channel
            // stays distinguishable from one the player set to 0.5.
            Assert.False(Preferences.HasKey(key));
        }
        Assert.Equal(0.5f, _audio.Service.MusicVolume, 4);
    }

    [Fact]
    public void Sfx_sets_ambient_too_but_ambient_leaves_sfx_alone()
    {
        _audio.Service.SetAudioVolume(VolumeSettingType.Sfx, 0.3f);
        Assert.Equal(0.3f, Preferences.GetFloat("SFXVolume"));
        Assert.Equal(0.3f, Preferences.GetFloat("AmbientVolume"));
        // 20 * log10(0.3) is -10.4576, and one Sfx call must bring both channels there.
        Assert.Equal(-10.4576f, Db("SFXVolume"), 3);
        Assert.Equal(-10.4576f, Db("AmbientVolume"), 3);

        _audio.Service.SetAudioVolume(VolumeSettingType.Ambient, 1f);
        Assert.Equal(0f, Db("AmbientVolume"), 3);
        Assert.Equal(0.3f, _audio.Service.SfxVolume, 3);
        // The cast value 9 stands for a type the service has no channel for; it reads as full
        // volume rather than throwing.
        Assert.Equal(1f, _audio.Service.GetAudioVolume((VolumeSettingType)9));
    }

    [Fact]
    public void The_volumes_scale_what_the_mixer_puts_out()
    {
        AudioConfigSO settings = AudioFixture.Settings(loop: LoopType.ClipLoop);
        settings._audioMixerGroup = _audio.Mixer.FindGroup("SFX");
        _audio.Service.SetAudioVolume(VolumeSettingType.Master, 1f);
        _audio.Service.SetAudioVolume(VolumeSettingType.Sfx, 0.25f);
        _audio.Service.PlayAudio(AudioFixture.Clip("tone", 1f), settings, null, false, false);
        _audio.Step();
        Assert.Equal(0.25f, _audio.Level, 3);

        // Master and effects multiply: 0.5 * 0.25 gives 0.125, on a clip that is already playing.
        _audio.Service.SetAudioVolume(VolumeSettingType.Master, 0.5f);
        _audio.Step();
        Assert.Equal(0.125f, _audio.Level, 3);

        _audio.Service.SetAudioVolume(VolumeSettingType.Sfx, 0f);
        _audio.Step(2);
        Assert.Equal(0f, _audio.Level, 5);
        Assert.Equal(0f, _audio.Service.SfxVolume);
    }

    [Fact]
    public void Volumes_persist_across_a_restart_and_silence_comes_back_as_the_floor()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-volumes-" + Guid.NewGuid().ToString("N"));
        try
        {
            RunWithService(folder, service =>
            {
                service.SetAudioVolume(VolumeSettingType.Music, 0.2f);
                service.SetAudioVolume(VolumeSettingType.Commentator, 0f);
                // 0.000001 would be -120 dB, under the -80 dB floor, so it separates the stored
                // number from the volume read back.
                service.SetAudioVolume(VolumeSettingType.Sfx, 0.000001f);
                Assert.True(Preferences.Save());
            });
            RunWithService(folder, service =>
            {
                Assert.Equal(0.2f, service.MusicVolume, 4);
                Assert.Equal(0f, service.CommentatorVolume);
                Assert.Equal(0f, service.SfxVolume); // below the floor reads as silence
                // Master was not set in the first run, so it must still come up at its default.
                Assert.Equal(0.5f, service.MasterVolume, 4);
                Assert.Equal(0.000001f, Preferences.GetFloat("SFXVolume")); // stored as set
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Runs the body in a complete engine lifetime over the folder; the runner is disposed on
    /// return, so a second call can see the first one's values only through what was saved there.
    /// </summary>
    private static void RunWithService(string folder, Action<AudioManagerService> body)
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        runner.Runtime.GetModule<PlatformModule>().Configure(new PlatformOptions { DataDirectory = folder, AnalyticsEnabled = false });
        AudioMixer mixer = AudioFixture.MakeMixer();
        SceneObject template = SceneObject.CreateTemplate("Audio");
        // The mixer is assigned on the template, so the live copy already has it when it wakes.
        template.AddComponent<AudioVolumeController>()._audioMixer = mixer;
        AudioManagerService service = EngineObject.Instantiate(template.AddComponent<AudioManagerService>());
        body(service);
    }
}
