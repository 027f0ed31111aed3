/*
 * Checks where a source is in its clip as it plays, seeks, pauses, loops, ends or is disabled.
 * Many tests play a ramp whose sample i is i divided by the clip length, so the value heard
 * reveals the position being read. At the kit's 1 kHz a 0.1 s step moves a source by 100 samples
 * at normal pitch. Position is checked through Time or TimeSamples, and often against the output
 * buffer too.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public class PlaybackTimeTests
{
    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(2f, 0.6f)]
    [InlineData(0.5f, 0.15f)]
    public void Playback_time_advances_with_frame_time_times_pitch(float pitch, float expectedSeconds)
    {
        using var kit = new AudioTestKit();
        AudioSource source = kit.Source(AudioTestKit.Ramp(2000));
        source.Pitch = pitch;
        kit.Runner.StepFrames(3, 0.1f);

        Assert.Equal(expectedSeconds, source.Time, 4);
        // One second is 1000 samples here, so pitch 2 over 0.3 s ends at sample 600.
        Assert.Equal((int)Math.Round(expectedSeconds * 1000), source.TimeSamples);
    }

    [Fact]
    public void Seeking_while_playing_moves_what_is_heard()
    {
        using var kit = new AudioTestKit();
        AudioSource source = kit.Source(AudioTestKit.Ramp(2000));
        kit.Runner.Step(0.1f);
        // A hundred frames play samples 0 to 99, so the last one heard is 99 although the time
        // already reads 0.1.
        Assert.Equal(99f / 2000f, kit.LastLeft, 5);

        source.Time = 1.5f;
        kit.Runner.Step(0.1f);
        Assert.Equal(1500f / 2000f, kit.Audio.OutputBuffer[0], 5); // the block starts at the seek point
        Assert.Equal(1.6f, source.Time, 4);

        source.TimeSamples = 400;
        kit.Runner.Step(0.01f);
        Assert.Equal(400f / 2000f, kit.Audio.OutputBuffer[0], 5);
        // The step of 0.01 s plays 10 samples on from 400.
        Assert.Equal(410, source.TimeSamples);
    }

    [Fact]
    public void A_start_time_set_before_play_is_kept_and_seeks_are_held_within_the_clip()
    {
        using var kit = new AudioTestKit();
        AudioSource source = kit.Source(AudioTestKit.Ramp(1000), play: false);
        source.Time = 0.25f;
        // Play on a source that is not playing starts from the position already set instead of
        // resetting it.
        source.Play();
        kit.Runner.Step(0.01f);
        Assert.Equal(250f / 1000f, kit.Audio.OutputBuffer[0], 5);

        // The clip lasts 1 s, so -3 is held at 0 and 99 at 1. NaN has no place in that range and
        // throws.
        source.Time = -3f;
        Assert.Equal(0f, source.Time);
        source.Time = 99f;
        Assert.Equal(1f, source.Time, 5); // a start at the very end is allowed: the clip then ends at once
        kit.Runner.Step(0.01f);
        Assert.False(source.IsPlaying);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Time = float.NaN);
    }

    [Fact]
    public void A_clip_that_plays_to_its_end_stops_and_rewinds_and_a_looping_one_wraps()
    {
        using var kit = new AudioTestKit();
        AudioSource once = kit.Source(AudioTestKit.Ramp(250));
        AudioSource looping = kit.Source(AudioTestKit.Ramp(250));
        // Both sources play the same ramp, so their sum is heard until the first one ends at
        // sample 250.
        looping.Loop = true;

        kit.Runner.StepFrames(3, 0.1f); // 0.3 s of a 0.25 s clip
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.05f, looping.Time, 4);
        Assert.Equal(49f / 250f, kit.LastLeft, 5); // only the looping ramp is left, 50 frames into its second round
    }

    [Fact]
    public void Pause_holds_the_position_and_play_or_unpause_resume_there()
    {
        using var kit = new AudioTestKit();
        AudioSource source = kit.Source(AudioTestKit.Ramp(2000));
        kit.Runner.Step(0.2f);
        source.Pause();
        Assert.False(source.IsPlaying);
        // Five more steps run while paused: the time stays at 0.2 and the whole block is zero, not
        // just its last sample.
        kit.Runner.StepFrames(5, 0.1f);
        Assert.Equal(0.2f, source.Time, 4);
        Assert.All(kit.Audio.OutputBuffer.ToArray(), s => Assert.Equal(0f, s));

        source.UnPause();
        kit.Runner.Step(0.1f);
        Assert.Equal(0.3f, source.Time, 4);
        // Play has two meanings, depending on state: after Pause it goes on from 0.3 to 0.4, but
        // on a playing source it goes back to 0 and so reads 0.1 one step later.
        source.Pause();
        source.Play(); // resumes, does not restart
        kit.Runner.Step(0.1f);
        Assert.Equal(0.4f, source.Time, 4);
        source.Play(); // a playing source restarts
        kit.Runner.Step(0.1f);
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void The_global_pause_silences_everything_and_holds_every_source()
    {
        using var kit = new AudioTestKit();
        AudioSource source = kit.Source(AudioTestKit.Constant(0.5f, 5000));
        kit.Runner.Step(0.1f);

        AudioListener.Pause = true;
        kit.Runner.StepFrames(4, 0.1f);
        // Unlike Pause on the source itself, the global pause leaves IsPlaying true while the time
        // stands still.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 4);
        Assert.Equal(0f, kit.LastLeft);
        // One step before the pause and four during it make 5 × 100 frames.
        Assert.Equal(500, kit.Audio.FramesMixed); // silence still goes out, so time keeps running on the output

        AudioListener.Pause = false;
        kit.Runner.Step(0.1f);
        Assert.Equal(0.2f, source.Time, 4);
        Assert.Equal(0.5f, kit.LastLeft, 5);
    }

    [Fact]
    public void Lifecycle_disabling_stops_play_on_awake_starts_and_a_copy_does_not_inherit_playback()
    {
        using var kit = new AudioTestKit();
        var template = SceneObject.CreateTemplate("emitter");
        // The source sits on a template; the checks below expect its copy to share the same clip
        // object, take over the volume, and start playing on its own.
        AudioSource templateSource = template.AddComponent<AudioSource>();
        templateSource.Clip = AudioTestKit.Ramp(1000);
        templateSource.Volume = 0.3f;
        templateSource.Loop = true;

        SceneObject copy = EngineObject.Instantiate(template);
        AudioSource source = copy.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying); // play on awake
        Assert.Same(templateSource.Clip, source.Clip);
        Assert.Equal(0.3f, source.Volume);
        kit.Runner.Step(0.1f);

        // Deactivating the object stops the source and rewinds it, so the time is 0 and not the
        // 0.1 it had reached.
        copy.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        // Turned off before reactivation, so that becoming active does not start the sound.
        source.PlayOnAwake = false;
        copy.SetActive(true);
        Assert.False(source.IsPlaying);
        source.Clip = AudioTestKit.Constant(0.1f, 100);
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Play on a disabled source does not throw; it leaves a message in the log.
        source.Play();
        Assert.True(kit.Log.Contains("cannot play while it is disabled"));
    }
}
