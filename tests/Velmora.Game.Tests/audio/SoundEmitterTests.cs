/*
 * Covers the two layers under the controllers: how a collection hands out its next clip, and how
 * an emitter plays one. The collection tests need no service and only read the names drawn,
 * through Draw. The emitter tests start sounds with the fixture's service and step frames to watch
 * volume, position and the end of a clip. An emitter that finishes reports through
 * OnSoundEmitterFinished, and the service's callback there takes it back and deactivates it.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Game.Tests.App;
using _Velmora.Game.Audio.Emitters;
using _Velmora.Game.Audio.Playback;

namespace Velmora.Game.Tests.Audio;

[Collection(StaticStateCollection.Name)]
public sealed class SoundEmitterTests : IDisposable
{
    private readonly AudioFixture _audio = new();

    public void Dispose() => _audio.Dispose();

    /// <summary>
    /// The one-letter names let a series of draws be read as a string such as "ABCAB".
    /// </summary>
    private static readonly AudioClip A = AudioFixture.Clip("A", 1f), B = AudioFixture.Clip("B", 1f), C = AudioFixture.Clip("C", 1f);

    /// <summary>
    /// Draws the clips in order and joins their names, with "-" for a draw that gives no clip, so
    /// that empty draws can still be counted.
    /// </summary>
    private static string Draw(AudioCollectionSO collection, int count) =>
        string.Concat(Enumerable.Range(0, count).Select(_ => collection.GetNextClip()?.Name ?? "-"));

    [Fact]
    public void Sequential_draws_are_shared_by_every_user_and_restart_when_the_asset_loads_again()
    {
        AudioCollectionSO collection = AudioFixture.Collection("Seq", SequenceMode.Sequential, A, B, C);
        Assert.Equal("ABCAB", Draw(collection, 5));
        Assert.Equal("C", Draw(collection, 1)); // another caller continues the same sequence
        collection.Enable();
        Assert.Equal("AB", Draw(collection, 2));
    }

    [Fact]
    public void The_shuffle_bag_plays_every_clip_once_per_round()
    {
        AudioCollectionSO collection = AudioFixture.Collection("Bag", SequenceMode.RandomNoImmediateRepeat, A, B, C);
        // The order within a round is random, so the three names are sorted before comparing.
        // Independent draws would give all three clips in only 6 of 27 rounds, so twenty full
        // rounds in a row point to a bag.
        for (int round = 0; round < 20; round++)
            Assert.Equal("ABC", string.Concat(Draw(collection, 3).Order()));
    }

    [Theory]
    [InlineData(SequenceMode.Random)]
    [InlineData(SequenceMode.RandomNoImmediateRepeat)]
    [InlineData(SequenceMode.Sequential)]
    [InlineData((SequenceMode)7)]
    public void One_clip_comes_every_time_and_none_gives_nothing(SequenceMode mode)
    {
        // With a single clip even the mode that avoids repeats has to repeat it, and the mode
        // given as a bare number must behave like the named ones.
        Assert.Equal("AAAA", Draw(AudioFixture.Collection("One", mode, A), 4));
        Assert.Equal("--", Draw(AudioFixture.Collection("None", mode), 2));
    }

    [Fact]
    public void A_fade_in_rises_linearly_to_the_configured_volume_in_three_quarters_of_a_second()
    {
        SoundEmitter emitter = _audio.Service.PlayAudio(A, AudioFixture.Settings(volume: 0.6f, blending: 0.2f), null, false, doFadeIn: true)!;
        var volumes = new List<float> { emitter.Volume };
        for (int i = 0; i < 45; i++)
        {
            _audio.Step();
            volumes.Add(emitter.Volume);
        }

        // The first volume was read before any frame ran, so the slope is taken from the two
        // samples after it.
        float step = volumes[2] - volumes[1];
        Assert.Equal(0.6f * AudioFixture.Frame / SoundEmitter.FadeInRampSeconds, step, 4);
        // Stops at the first sample that reaches 0.6, because the last rise may be cut short by
        // the target volume.
        for (int i = 2; i < volumes.Count && volumes[i] < 0.6f; i++) Assert.Equal(step, volumes[i] - volumes[i - 1], 4);
        int reached = volumes.FindIndex(v => v >= 0.6f - 1e-4f);
        Assert.InRange(reached * AudioFixture.Frame, 0.72f, 0.78f); // the ramp ends at the configured volume even with a shorter blend
        Assert.Equal(0.6f, volumes[^1], 4);
    }

    [Fact]
    public void A_random_start_lands_inside_the_clip()
    {
        // The start is random, so it is tried many times; each emitter is stopped before the next
        // is asked for.
        for (int i = 0; i < 20; i++)
        {
            SoundEmitter emitter = _audio.Service.PlayAudio(A, AudioFixture.Settings(), null, randomiseStartTime: true, doFadeIn: false)!;
            Assert.InRange(emitter.AudioSource!.Time, 0f, A.Length);
            _audio.Service.StopAudio(emitter);
        }
    }

    [Fact]
    public void An_emitter_follows_its_transform_only_when_the_settings_say_so_and_stops_when_it_is_destroyed()
    {
        var target = new SceneObject("Ball");
        AudioConfigSO follow = AudioFixture.Settings(loop: LoopType.ClipLoop);
        follow._shouldUpdatePosition = true;
        // Both emitters get the same target and differ in the position flag, so only the flag
        // explains why one moves.
        SoundEmitter following = _audio.Service.PlayAudio(A, follow, target.Transform, false, false)!;
        SoundEmitter still = _audio.Service.PlayAudio(B, AudioFixture.Settings(loop: LoopType.ClipLoop), target.Transform, false, false)!;

        target.Transform.Position = new System.Numerics.Vector3(3, 0, 4);
        _audio.Step();
        Assert.Equal(target.Transform.Position, following.Transform.Position);
        Assert.Equal(System.Numerics.Vector3.Zero, still.Transform.Position);

        // After its target is gone the emitter stays at the last place it followed to, (3, 0, 4).
        EngineObject.Destroy(target);
        _audio.Step(2);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), following.Transform.Position);
    }

    [Fact]
    public void A_returned_emitter_is_silent_and_a_paused_one_is_reported_only_after_it_resumes_and_ends()
    {
        SoundEmitter emitter = _audio.Service.PlayAudio(AudioFixture.Clip("short", 0.1f), AudioFixture.Settings(), null, false, false)!;
        int reports = 0;
        // The service's own callback is kept and called from the counting one; without that call
        // the emitter would not be taken back.
        Action<SoundEmitter> release = emitter.OnSoundEmitterFinished!;
        emitter.OnSoundEmitterFinished = e => { reports++; release(e); };
        _audio.Step();
        emitter.Pause();
        // Far longer than the 0.1 s clip, so a paused source taken for a finished one would be
        // reported here.
        _audio.Step(30);
        Assert.Equal(0, reports);
        emitter.Resume();
        _audio.Step(10);
        Assert.Equal(1, reports);
        Assert.False(emitter.SceneObject.ActiveSelf);
        Assert.False(emitter.AudioSource!.IsPlaying);
        Assert.Null(emitter.OnSoundEmitterFinished); // the service detached its callback
    }

    [Theory]
    [InlineData(LoopType.NonLoop, false)]
    [InlineData(LoopType.ClipLoop, true)]
    [InlineData(LoopType.TrackLoop, false)]
    public void Only_clip_loop_loops_the_source(LoopType loop, bool loops)
    {
        SoundEmitter emitter = _audio.Service.PlayAudio(AudioFixture.Clip("short", 0.1f), AudioFixture.Settings(loop: loop), null, false, false)!;
        Assert.Equal(loops, emitter.AudioSource!.Loop);
        Assert.Equal(loop == LoopType.TrackLoop, emitter.IsTrackLoop);
        // These frames outlast the clip. A track loop ends like a plain sound and is only marked
        // by IsTrackLoop, which leaves room for a next track; a clip loop keeps its emitter
        // active.
        _audio.Step(20);
        Assert.Equal(loops, emitter.SceneObject.ActiveSelf);
    }
}
