/*
 * Checks how an AudioCue starts, tracks and stops its sound through the audio service, and how
 * named collections are looked up. The Cue helper makes a live cue from in-memory assets; tests
 * then call Play and Stop and advance time with AudioFixture.Step, at 0.02 s per frame.
 * CurrentSoundEmitter is the link between a cue and its sound, and much of what is tested is when
 * that link must be dropped, since emitters return to a pool and get reused.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Audio.Emitters;
using _Velmora.Game.Audio.Playback;

namespace Velmora.Game.Tests.Audio;

[Collection(StaticStateCollection.Name)]
public sealed class AudioCueTests : IDisposable
{
    private readonly AudioFixture _audio = new();

    public void Dispose() => _audio.Dispose();

    /// <summary>
    /// The fields are set on a template and the cue is then instantiated, so a live cue has its
    /// settings from the start, which play-on-start needs. The setup callback sees the template's
    /// cue, while the returned cue is the copy; event handlers are attached to the latter.
    /// </summary>
    internal static AudioCue Cue(AudioCollectionSO? collection, AudioConfigSO? settings, Action<AudioCue>? setup = null, string name = "Cue")
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        AudioCue cue = template.AddComponent<AudioCue>();
        cue._audioCollectionSO = collection;
        cue._audioConfigSO = settings;
        setup?.Invoke(cue);
        return EngineObject.Instantiate(cue);
    }

    /// <summary>
    /// Ten seconds outlasts the frames stepped in these tests, so such a sound stops only when
    /// something stops it.
    /// </summary>
    private static AudioCollectionSO Long(string name) => AudioFixture.Collection(name, SequenceMode.Sequential, AudioFixture.Clip(name, 10f));

    [Fact]
    public void A_sfx_cue_plays_at_its_own_place_and_stop_ends_its_own_sound()
    {
        AudioCue cue = Cue(Long("hit"), AudioFixture.Settings());
        cue.Transform.Position = new Vector3(1, 2, 3);
        int started = 0;
        cue.OnAudioCueStartedEvent += () => started++;

        cue.Play();
        SoundEmitter emitter = cue.CurrentSoundEmitter!;
        Assert.Equal(new Vector3(1, 2, 3), emitter.Transform.Position);
        Assert.Equal(1, started);
        Assert.Contains("Audio try play: Cue", _audio.Lines(LogLevel.Info));

        cue.Stop();
        Assert.False(emitter.SceneObject.ActiveSelf);
        Assert.Null(cue.CurrentSoundEmitter);
    }

    [Fact]
    public void A_cue_never_stops_a_sound_it_no_longer_owns()
    {
        AudioCue cue = Cue(AudioFixture.Collection("blip", SequenceMode.Sequential, AudioFixture.Clip("blip", 0.05f)), AudioFixture.Settings());
        cue.Play();
        SoundEmitter emitter = cue.CurrentSoundEmitter!;
        // Ten frames are 0.2 s, well past the 0.05 s clip.
        _audio.Step(10); // ended by itself and went back

        SoundEmitter other = _audio.Service.PlayAudio(Long("other"), AudioFixture.Settings(), null, false, false)!;
        Assert.Same(emitter, other); // the pool handed the same emitter to another sound
        // The cue's former emitter now carries a different sound. Stopping it merely because it is
        // the same object would cut that sound off.
        cue.Stop();
        Assert.True(other.IsPlaying());
        Assert.Contains(other, _audio.Service.CurrentSoundEmitters.Keys);
    }

    [Fact]
    public void A_music_cue_crossfades_on_play_and_fades_out_on_stop_even_when_its_object_goes_away()
    {
        AudioCue menu = Cue(Long("menu"), AudioFixture.Settings(SoundType.Music, volume: 0.5f, blending: 0.3f));
        AudioCue course = Cue(Long("course"), AudioFixture.Settings(SoundType.Music, volume: 0.5f, blending: 0.3f));
        menu.Play(null, false, false, false);
        _audio.Step();
        SoundEmitter first = _audio.Service.MusicSoundEmitter!;

        course.Play();
        course.SceneObject.SetActive(false); // the crossfade runs on the service, not on the cue
        // Thirty frames are 0.6 s, twice the 0.3 s blend, so the crossfade has finished.
        _audio.Step(30);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, _audio.Service.MusicSoundEmitter!.Volume, 4);
        Assert.Null(menu.CurrentSoundEmitter);

        // Stopping a music cue ends the service's current music, whichever cue began it: the
        // course track is the one fading out here.
        menu.Stop();
        _audio.Step(30);
        Assert.Null(_audio.Service.MusicSoundEmitter);
        Assert.Equal(0, _audio.Pool.Pool.ActiveCount);
    }

    [Fact]
    public void Missing_assets_play_nothing_and_tell_no_one()
    {
        int started = 0;
        AudioCue cue = Cue(null, AudioFixture.Settings());
        cue.OnAudioCueStartedEvent += () => started++;
        cue.Play();
        cue.Stop();
        Assert.Equal(0, started);
        Assert.Equal(0, _audio.Pool.Pool.ActiveCount);
        Assert.Contains(_audio.Lines(LogLevel.Info), l => l.Contains("null") && l.Contains("Cue"));
    }

    [Fact]
    public void A_play_on_start_cue_waits_its_delay_and_a_following_play_moves_with_the_transform()
    {
        var holder = new SceneObject("Holder");
        AudioCue cue = Cue(Long("wind"), AudioFixture.Settings(), c => (c._playOnStart, c._delayPlayOnStart) = (true, 0.5f));
        // Twenty frames are 0.4 s, short of the 0.5 s delay; ten more reach 0.6 s and pass it.
        _audio.Step(20);
        Assert.Null(cue.CurrentSoundEmitter);
        _audio.Step(10);
        Assert.NotNull(cue.CurrentSoundEmitter);

        cue.Play(holder.Transform, followTransform: true, false, false);
        // No frame runs between this move and the check, so the emitter has to follow at once.
        holder.Transform.Position = new Vector3(0, 0, 9);
        Assert.Equal(new Vector3(0, 0, 9), cue.CurrentSoundEmitter!.Transform.Position);
    }

    [Fact]
    public void Named_collections_take_the_first_exact_name_and_valid_positions_only()
    {
        AudioCollectionSO first = Long("first"), second = Long("second");
        var named = ContentAsset.Create<ComplexAudioCollectionSO>("Named");
        named._audioCollectionItems = new[] { new AudioCollectionItem("Sand", first), new AudioCollectionItem("Sand", second), new AudioCollectionItem("Empty", null) };

        Assert.True(named.TryGetAudioCollection("Sand", out AudioCollectionSO? found));
        Assert.Same(first, found);
        // Names match by exact case, and an entry whose collection is null counts as not found.
        Assert.False(named.TryGetAudioCollection("sand", out found));
        Assert.False(named.TryGetAudioCollection("Empty", out found));
        // A position reaches the second "Sand", which the lookup by name cannot.
        Assert.True(named.TryGetAudioCollection(1, out found));
        Assert.Same(second, found);
        // With three items the valid positions are 0 to 2, so these two lie just outside either
        // end. A failed lookup also resets the out value to null.
        foreach (int index in new[] { -1, 3 }) Assert.False(named.TryGetAudioCollection(index, out found));
        Assert.Null(found);
    }
}
