/*
 * Exercises the audio service as a whole: pooled one-shot sounds, music with its crossfades and
 * fades, and pausing. PlayAudio takes an emitter from the pool and lists it in
 * CurrentSoundEmitters until the sound ends or StopAudio returns it. StartMusic keeps its emitter
 * apart, in MusicSoundEmitter, and blends when a track is already playing. Time moves only through
 * Step, 0.02 s per frame, so durations turn into frame counts. Many tests finish by checking the
 * pool's ActiveCount, which shows whether an emitter leaked.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using _Velmora.Game.Audio.Emitters;
using _Velmora.Game.Audio.Playback;
using _Velmora.Game.Audio.Service;

namespace Velmora.Game.Tests.Audio;

/// <summary>
/// The service is reachable through a static Instance, so these tests share an xUnit collection,
/// whose tests do not run in parallel with one another.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class AudioManagerServiceTests : IDisposable
{
    private readonly AudioFixture _audio = new();

    public void Dispose() => _audio.Dispose();

    private AudioManagerService Service => _audio.Service;

    private static AudioCollectionSO Track(string name, float seconds) =>
        AudioFixture.Collection(name, SequenceMode.Sequential, AudioFixture.Clip(name, seconds));

    [Fact]
    public void A_thousand_plays_reuse_the_pooled_emitters_and_leave_none_out()
    {
        AudioCollectionSO hits = AudioFixture.Collection("Hits", SequenceMode.Random,
            AudioFixture.Clip("a", 0.03f), AudioFixture.Clip("b", 0.05f));
        AudioConfigSO settings = AudioFixture.Settings();
        var seen = new HashSet<SoundEmitter>();
        for (int round = 0; round < 100; round++)
        {
            // The longer clip lasts 0.05 s and five frames last 0.1 s, so the ten sounds of a
            // round are over before the next round asks for emitters.
            for (int i = 0; i < 10; i++) seen.Add(Service.PlayAudio(hits, settings, null, false, false)!);
            _audio.Step(5);
        }

        Assert.Equal(10, seen.Count); // the pool grew to the sounds that play together, never beyond
        Assert.Empty(Service.CurrentSoundEmitters);
        Assert.Equal(0, _audio.Pool.Pool.ActiveCount);
        Assert.Equal(10, _audio.Pool.Pool.IdleCount);
        // Idle emitters are parented under the pool, so the child count must match the idle count.
        Assert.Equal(10, _audio.Pool.Transform.ChildCount);
        Assert.All(seen, e => Assert.False(e.SceneObject.ActiveSelf || e.IsPlaying()));
        Assert.Equal(0f, _audio.Level);
    }

    [Fact]
    public void A_sound_that_ends_goes_back_to_the_pool_and_a_looping_one_stays_until_stopped_once()
    {
        SoundEmitter once = Service.PlayAudio(Track("once", 0.05f), AudioFixture.Settings(), null, false, false)!;
        SoundEmitter loop = Service.PlayAudio(Track("loop", 0.05f), AudioFixture.Settings(loop: LoopType.ClipLoop), null, false, false)!;
        // Ten frames are 0.2 s, four times the clip length: the single play has ended and the loop
        // has wrapped several times.
        _audio.Step(10);

        Assert.False(once.SceneObject.ActiveSelf);
        Assert.True(loop.IsPlaying());
        Assert.Equal(new[] { loop }, Service.CurrentSoundEmitters.Keys);

        Service.StopAudio(loop);
        Service.StopAudio(loop); // already back: not released twice
        Service.StopAudio(null);
        Assert.Empty(Service.CurrentSoundEmitters);
        // Two emitters went out, so two idle ones mean that each came back exactly once.
        Assert.Equal(2, _audio.Pool.Pool.IdleCount);
    }

    [Fact]
    public void Plays_that_cannot_happen_log_the_line_and_keep_no_emitter()
    {
        // A collection without clips gives the emitter nothing to play. The play must return null
        // and leave no emitter active, for sounds and for music alike.
        AudioCollectionSO empty = AudioFixture.Collection("Empty", SequenceMode.Random);
        Assert.Null(Service.PlayAudio(empty, AudioFixture.Settings(), null, false, false));
        Assert.Contains("Failed to get and configure sound emitter, audio: audioCollection.Empty", _audio.Lines(LogLevel.Info));
        Assert.Equal(0, _audio.Pool.Pool.ActiveCount);

        Service.StartMusic(empty, AudioFixture.Settings(SoundType.Music));
        Assert.Null(Service.MusicSoundEmitter);
        Assert.Equal(0, _audio.Pool.Pool.ActiveCount);
    }

    [Fact]
    public void A_pool_without_template_fails_the_clip_play_with_its_line()
    {
        // The configure callback edits the service's template before the live copy is made, so the
        // pool never has an emitter template to copy from.
        using var bare = new AudioFixture(configure: s => s.GetComponent<SoundEmitterPool>()!._template = null);
        Assert.Null(bare.Service.PlayAudio(AudioFixture.Clip("tone", 1f), AudioFixture.Settings(), null, false, false));
        Assert.Contains("Failed to get and configure sound emitter, audio: audioClip.tone", bare.Lines(LogLevel.Info));
    }

    [Fact]
    public void New_music_plays_at_once_at_its_configured_volume()
    {
        // Nothing is playing yet, so there is nothing to blend with and the volume is full from
        // the first frame, despite the default blending time of 1 s.
        Service.StartMusic(Track("menu", 10f), AudioFixture.Settings(SoundType.Music, volume: 0.6f));
        _audio.Step();

        SoundEmitter music = Service.MusicSoundEmitter!;
        Assert.True(music.IsPlaying());
        Assert.Equal(0.6f, music.Volume, 4);
        Assert.Equal(0.6f, _audio.Level, 3);
        // Music is tracked by MusicSoundEmitter alone and must not appear among the ordinary
        // sounds.
        Assert.DoesNotContain(music, Service.CurrentSoundEmitters.Keys);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crossfade_follows_its_curve_frame_by_frame_and_ends_at_the_new_tracks_volume(bool equalPower)
    {
        using var audio = new AudioFixture(equalPower);
        AudioManagerService service = audio.Service;
        service.StartMusic(Track("menu", 10f), AudioFixture.Settings(SoundType.Music, volume: 0.8f));
        audio.Step();
        SoundEmitter first = service.MusicSoundEmitter!;

        // The incoming track's blending time sets the length of the crossfade: 0.5 s here, while
        // the first track has the default of 1 s.
        service.StartMusic(Track("course", 10f), AudioFixture.Settings(SoundType.Music, volume: 0.5f, blending: 0.5f));
        SoundEmitter second = service.MusicSoundEmitter!;
        Assert.NotSame(first, second);

        var frames = new List<(float From, float To, float Level)>();
        // The outgoing emitter turns inactive when it is released, which ends the loop. The cap of
        // 100 frames keeps a fade that never finishes from hanging the test.
        while (first.SceneObject.ActiveSelf && frames.Count < 100)
        {
            audio.Step();
            frames.Add((first.Volume, second.Volume, audio.Level));
        }

        Assert.InRange(frames.Count, 25, 27); // 0.5 s at 0.02 s per frame
        // The last recorded frame is left out because the outgoing emitter has already been
        // released by then.
        for (int i = 0; i < frames.Count - 1; i++)
        {
            (float from, float to, float level) = frames[i];
            float a = from / 0.8f, b = to / 0.5f; // the shares of each track's own volume
            // Halfway through, equal power gives both shares about 0.707, whose squares add up to
            // 1; the linear curve gives 0.5 and 0.5.
            if (equalPower) Assert.Equal(1f, a * a + b * b, 3);
            else Assert.Equal(1f, a + b, 3);
            // The sum peaks near 0.943, the root of 0.8² + 0.5², so the mixer's clamp at 1 does
            // not distort the comparison.
            Assert.Equal(from + to, level, 2); // what the mixer put out
            if (i > 0) Assert.True(to > frames[i - 1].To && from < frames[i - 1].From);
        }
        Assert.Equal(0.5f, second.Volume, 4);
        Assert.Equal(0.5f, audio.Level, 2);
        Assert.Same(second, service.MusicSoundEmitter);
        Assert.Equal(1, audio.Pool.Pool.ActiveCount); // the outgoing track went back to the pool
    }

    [Fact]
    public void Stopping_music_fades_it_out_then_releases_it()
    {
        // The playing track's own blending time is used for the fade-out: 0.4 s is 20 frames.
        Service.StartMusic(Track("menu", 10f), AudioFixture.Settings(SoundType.Music, volume: 0.8f, blending: 0.4f));
        _audio.Step();
        SoundEmitter music = Service.MusicSoundEmitter!;

        Service.StopMusic();
        var volumes = new List<float>();
        while (music.SceneObject.ActiveSelf && volumes.Count < 100)
        {
            // The volume is read before the step, so the first entry is the level straight after
            // StopMusic, before any frame has run.
            volumes.Add(music.Volume);
            _audio.Step();
        }

        Assert.InRange(volumes.Count, 20, 22);
        for (int i = 1; i < volumes.Count; i++)
        {
            Assert.True(volumes[i] < volumes[i - 1]);
            // Solves the curve for the progress t. A volume of 0.566 is a share of 0.707, whose
            // arc cosine is π/4, so t is 0.5.
            float t = MathF.Acos(volumes[i] / 0.8f) / (MathF.PI / 2f); // equal power: v = v0·cos(t·π/2)
            Assert.InRange(t, 0f, 1.0001f);
        }
        Assert.True(volumes[0] <= 0.8f); // the fade never jumps up
        Assert.Null(Service.MusicSoundEmitter);
        Assert.Equal(0, _audio.Pool.Pool.ActiveCount);
        Assert.Equal(0f, _audio.Level);
    }

    [Fact]
    public void Stopping_during_a_crossfade_releases_both_tracks()
    {
        Service.StartMusic(Track("menu", 10f), AudioFixture.Settings(SoundType.Music));
        _audio.Step();
        Service.StartMusic(Track("course", 10f), AudioFixture.Settings(SoundType.Music, blending: 1f));
        // Five frames are 0.1 s into a 1 s crossfade, so both tracks still hold an emitter when
        // the stop arrives.
        _audio.Step(5);
        Service.StopMusic();
        // Eighty frames are 1.6 s, longer than the 1 s blending time of either track.
        _audio.Step(80);

        Assert.Null(Service.MusicSoundEmitter);
        Assert.Equal(0, _audio.Pool.Pool.ActiveCount);
        Assert.Equal(0f, _audio.Level);
    }

    [Theory]
    [InlineData(LoopType.NonLoop)]
    [InlineData(LoopType.TrackLoop)]
    public void A_track_that_ends_by_itself_is_released_and_raises_music_finished_once(LoopType loop)
    {
        int finished = 0;
        _audio.MusicFinished.AddListener(() => finished++);
        Service.StartMusic(Track("short", 0.1f), AudioFixture.Settings(SoundType.Music, loop));
        // The clip is over after 0.1 s, and the rest of the 0.4 s would show a second raise of the
        // event. A track loop over this single clip finishes in the same way.
        _audio.Step(20);

        Assert.Equal(1, finished);
        Assert.Null(Service.MusicSoundEmitter);
        Assert.Equal(0, _audio.Pool.Pool.ActiveCount);
    }

    [Fact]
    public void The_music_state_pauses_and_resumes_everything_where_it_stopped()
    {
        SoundEmitter sfx = Service.PlayAudio(Track("sfx", 0.3f), AudioFixture.Settings(volume: 0.25f), null, false, false)!;
        Service.StartMusic(Track("menu", 0.3f), AudioFixture.Settings(SoundType.Music, volume: 0.5f));
        // Five frames play 0.1 s of the 0.3 s clips, which leaves 0.2 s to go.
        _audio.Step(5);
        float sfxTime = sfx.AudioSource!.Time;

        Service.SetMusicState(false);
        // One second would be more than enough to finish both clips if time still ran for them.
        _audio.Step(50);
        Assert.True(sfx.SceneObject.ActiveSelf); // paused: never reported finished
        Assert.Equal(sfxTime, sfx.AudioSource!.Time, 3);
        Assert.NotNull(Service.MusicSoundEmitter);
        Assert.Equal(0f, _audio.Level);
        SoundEmitter late = Service.PlayAudio(Track("late", 1f), AudioFixture.Settings(volume: 0.125f), null, false, false)!;
        _audio.Step();
        Assert.Equal(0f, _audio.Level); // everything is held, also what starts meanwhile

        Service.SetMusicState(true);
        _audio.Step();
        // The three volumes add up: 0.25 + 0.5 + 0.125 = 0.875.
        Assert.Equal(0.875f, _audio.Level, 2); // the sum stays below the mixer's clamp at 1
        // Another 0.4 s outlasts what was left of the first two clips but not the 1 s "late"
        // sound.
        _audio.Step(20);
        Assert.False(sfx.SceneObject.ActiveSelf);
        Assert.Null(Service.MusicSoundEmitter);
        Assert.True(late.IsPlaying());
    }

    [Fact]
    public void Music_that_is_replaced_while_paused_goes_back_to_the_pool()
    {
        Service.StartMusic(Track("menu", 10f), AudioFixture.Settings(SoundType.Music));
        _audio.Step();
        Service.Pause();
        Service.StartMusic(Track("course", 10f), AudioFixture.Settings(SoundType.Music));
        // A single frame has to be enough: the paused track is given back at once instead of
        // fading over the 1 s blending time, and the new one is already playing.
        _audio.Step();

        Assert.Equal(1, _audio.Pool.Pool.ActiveCount);
        Assert.True(Service.MusicSoundEmitter!.IsPlaying());
    }

    [Fact]
    public void A_crossfade_without_blending_controller_logs_and_leaves_the_next_track_silent()
    {
        // The controller is removed from the template, so the live service is created without one.
        using var audio = new AudioFixture(configure: s => EngineObject.DestroyImmediate(s.GetComponent<AudioBlendingController>()!));
        audio.Service.StartMusic(Track("menu", 10f), AudioFixture.Settings(SoundType.Music));
        audio.Step();
        audio.Service.StartMusic(Track("course", 10f), AudioFixture.Settings(SoundType.Music));
        audio.Step();

        Assert.Contains("AudioBlendingController is null.", audio.Lines(LogLevel.Error));
        Assert.Equal(1, audio.Pool.Pool.ActiveCount);
        // The failed crossfade left one emitter out. This start must produce a playing track and
        // still end with one active emitter, so the earlier one has to be given back.
        audio.Service.StartMusic(Track("again", 10f), AudioFixture.Settings(SoundType.Music));
        audio.Step();
        Assert.True(audio.Service.MusicSoundEmitter!.IsPlaying());
        Assert.Equal(1, audio.Pool.Pool.ActiveCount);
    }

    [Fact]
    public void A_crossfade_leaves_alone_an_emitter_that_went_back_and_now_plays_another_sound()
    {
        Service.StartMusic(Track("menu", 10f), AudioFixture.Settings(SoundType.Music));
        _audio.Step();
        // The track lasts 0.1 s but its crossfade takes 1 s, so it ends while the blend is still
        // running.
        Service.StartMusic(Track("jingle", 0.1f), AudioFixture.Settings(SoundType.Music, blending: 1f));
        SoundEmitter jingle = Service.MusicSoundEmitter!;
        _audio.Step(10); // the jingle ended by itself during the crossfade and went back

        SoundEmitter reused = Service.PlayAudio(Track("hit", 5f), AudioFixture.Settings(volume: 0.3f), null, false, false)!;
        // The rest of the test depends on this reuse: the crossfade once drove the very emitter
        // that now plays the hit.
        Assert.Same(jingle, reused);
        // Sixty frames are 1.2 s, past the 0.8 s left of the crossfade. If the blend still wrote
        // to this emitter, its volume would have moved away from 0.3.
        _audio.Step(60);
        Assert.Equal(0.3f, reused.Volume, 4);
        Assert.Equal(new[] { reused }, Service.CurrentSoundEmitters.Keys);
        Assert.Equal(1, _audio.Pool.Pool.ActiveCount); // the outgoing menu track went back too
    }
}
