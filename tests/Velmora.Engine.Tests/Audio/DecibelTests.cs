/*
 * Checks the conversion between decibels and linear gain, then the mixer groups that apply it. The
 * two conversion theories call the static functions directly. The mixer tests share GameMixer,
 * which builds a master with SFX and Music groups and exposes a volume parameter for each. Where
 * sound is measured, a constant clip is mixed for one short step, so the last sample equals the
 * clip level times the gains on its way out.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public class DecibelTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.0001011579f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_become_linear_gain_with_minus_80_as_silence(float decibels, float linear)
    {
        // Five decimals are enough to tell the floor from the formula: 10^(-80/20) would be
        // 0.0001, yet -80 must give exactly silence, while -79.9 still gives about 0.0001.
        Assert.Equal(linear, Decibels.ToLinear(decibels), 5);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0.00001f, -80f)]
    [InlineData(0f, -80f)]
    public void Linear_gain_becomes_decibels_held_at_the_floor(float linear, float decibels)
    {
        // By 20·log10 a gain of 0.00001 would be -100 dB and a gain of 0 minus infinity; both are
        // held at -80.
        Assert.Equal(decibels, Decibels.FromLinear(linear), 3);
    }

    private static (AudioMixer Mixer, AudioMixerGroup Sfx) GameMixer()
    {
        // A group has to exist before its volume can be exposed, so each AddGroup comes ahead of
        // the matching ExposeVolume.
        AudioMixer mixer = ContentAsset.Create<AudioMixer>("mixer");
        AudioMixerGroup sfx = mixer.AddGroup("SFX");
        mixer.AddGroup("Music");
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.ExposeVolume("SFXVolume", sfx);
        mixer.ExposeVolume("MusicVolume", mixer.FindGroup("Music")!);
        return (mixer, sfx);
    }

    [Theory]
    [InlineData(0f, 0f, 0.8f)]
    [InlineData(-6.0206f, 0f, 0.4f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(-6.0206f, -6.0206f, 0.2f)] // a group's gain times the master's
    [InlineData(0f, -20f, 0.08f)]
    public void An_exposed_volume_in_decibels_scales_what_its_group_plays(float sfxDb, float masterDb, float expected)
    {
        using var kit = new AudioTestKit();
        (AudioMixer mixer, AudioMixerGroup sfx) = GameMixer();
        AudioSource source = kit.Source(AudioTestKit.Constant(0.8f, 1000));
        source.OutputAudioMixerGroup = sfx;
        // With both parameters at -6.0206 dB the sample is 0.8 × 0.5 × 0.5 = 0.2.
        Assert.True(mixer.SetFloat("SFXVolume", sfxDb));
        Assert.True(mixer.SetFloat("MasterVolume", masterDb));
        kit.Runner.Step(0.01f);

        Assert.Equal(expected, kit.LastLeft, 4);
        Assert.Equal(expected, kit.LastRight, 4);
    }

    [Fact]
    public void Set_get_and_clear_a_parameter_and_unexposed_names_are_refused()
    {
        (AudioMixer mixer, AudioMixerGroup sfx) = GameMixer();
        AudioMixerGroup quiet = mixer.AddGroup("Quiet", sfx, volumeDecibels: -12f);
        mixer.ExposeVolume("QuietVolume", quiet);

        Assert.True(mixer.GetFloat("QuietVolume", out float start));
        Assert.Equal(-12f, start);
        Assert.True(mixer.SetFloat("QuietVolume", -3.5f));
        Assert.True(mixer.GetFloat("QuietVolume", out float set));
        Assert.Equal(-3.5f, set);
        Assert.Equal(-3.5f, quiet.VolumeDecibels);
        // Clearing returns the group to the -12 dB it was added with, not to 0 dB.
        Assert.True(mixer.ClearFloat("QuietVolume"));
        Assert.True(mixer.GetFloat("QuietVolume", out float cleared));
        Assert.Equal(-12f, cleared);

        // A value under the floor is accepted but stored as -80, so reading it back does not give
        // -200.
        Assert.True(mixer.SetFloat("SFXVolume", -200f));
        Assert.True(mixer.GetFloat("SFXVolume", out float floor));
        Assert.Equal(-80f, floor);
        Assert.Equal(0f, quiet.EffectiveGain); // a silent parent silences the groups below it

        // An unknown name is reported by a false result, with 0 in the out value, whereas NaN and
        // duplicate names throw.
        Assert.False(mixer.SetFloat("AmbientVolume", -6f));
        Assert.False(mixer.GetFloat("AmbientVolume", out float missing));
        Assert.Equal(0f, missing);
        Assert.False(mixer.ClearFloat("AmbientVolume"));
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.SetFloat("SFXVolume", float.NaN));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("SFX"));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("SFXVolume", quiet));
    }

    [Fact]
    public void The_master_volume_of_the_listener_scales_everything()
    {
        using var kit = new AudioTestKit();
        kit.Source(AudioTestKit.Constant(0.8f, 1000));
        // The listener volume is static and acts on top of the source: 0.8 × 0.25 = 0.2.
        AudioListener.Volume = 0.25f;
        kit.Runner.Step(0.01f);
        Assert.Equal(0.2f, kit.LastLeft, 5);
    }
}
