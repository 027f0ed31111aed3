/*
 * Checks how the mixer combines sources into one interleaved stereo block: summing, clamping,
 * volume, channel layout, block length and one-shots. Most tests use constant clips, so the
 * expected sample is plain arithmetic on the levels. The kit's rate is 1 kHz unless given, which
 * makes a 0.1 s step 100 frames.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public class MixerSumTests
{
    [Theory]
    [InlineData(new[] { 0.25f, 0.5f }, 0.75f)]
    [InlineData(new[] { 0.5f, -0.2f, 0.1f }, 0.4f)]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f }, 1f)]       // 1.5 clamps to 1
    [InlineData(new[] { -0.6f, -0.6f, -0.6f }, -1f)]   // −1.8 clamps to −1
    [InlineData(new[] { 0.9f, 0.9f, -0.9f }, 0.9f)]    // clamping applies to the sum, not to each source
    public void Playing_sources_add_up_and_the_sum_is_clamped(float[] levels, float expected)
    {
        using var kit = new AudioTestKit();
        // Clamping after each added source would turn 0.9, 0.9, -0.9 into 1 - 0.9 = 0.1; the
        // expected 0.9 needs the full sum first.
        foreach (float level in levels) kit.Source(AudioTestKit.Constant(level, 1000));
        kit.Runner.Step(0.1f);

        Assert.Equal(100, kit.Audio.OutputFrames);
        foreach (float sample in kit.Audio.OutputBuffer) Assert.Equal(expected, sample, 5);
    }

    [Fact]
    public void Volume_scales_a_source_and_stopped_or_paused_sources_are_not_heard()
    {
        using var kit = new AudioTestKit();
        kit.Source(AudioTestKit.Constant(0.8f, 1000), volume: 0.5f);
        AudioSource stopped = kit.Source(AudioTestKit.Constant(0.3f, 1000));
        AudioSource paused = kit.Source(AudioTestKit.Constant(0.3f, 1000));
        // If either of these were still heard, the result would be 0.7 instead of 0.8 × 0.5 = 0.4.
        stopped.Stop();
        paused.Pause();
        kit.Runner.Step(0.1f);

        Assert.Equal(0.4f, kit.LastLeft, 5);
        Assert.Equal(0.4f, kit.LastRight, 5);
    }

    [Fact]
    public void Each_frame_hands_the_output_as_many_frames_as_its_unscaled_time_covers()
    {
        using var kit = new AudioTestKit(sampleRate: 48000);
        kit.Runner.Runtime.Time.TimeScale = 0f; // game time stands still; sound still runs on real time
        // Each step covers 800 frames. The totals must come to exactly 48000, so rounding of 1/60
        // may not gain or lose a frame.
        kit.Runner.StepFrames(60, 1f / 60f);

        Assert.Equal(60, kit.Output.Blocks.Count);
        Assert.Equal(48000, kit.Output.Blocks.Sum(b => b.Length / 2));
        Assert.Equal(48000, kit.Audio.FramesMixed);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_and_16_bit_samples_mix_like_floats()
    {
        using var kit = new AudioTestKit();
        var stereo = new float[200];
        for (int i = 0; i < 100; i++)
        {
            stereo[2 * i] = 0.25f;
            stereo[2 * i + 1] = -0.5f;
        }
        kit.Source(AudioClip.Create("stereo", stereo, 2, 1000));
        // 16384 / 32768 is 0.5, and the mono clip goes to both sides: left 0.25 + 0.5, right -0.5
        // + 0.5.
        kit.Source(AudioClip.Create("pcm16", Enumerable.Repeat((short)16384, 100).ToArray(), 1, 1000));
        kit.Runner.Step(0.05f);

        Assert.Equal(0.75f, kit.LastLeft, 4);
        Assert.Equal(0f, kit.LastRight, 4);
    }

    [Fact]
    public void A_one_shot_plays_once_on_top_of_the_clip_without_moving_its_time()
    {
        using var kit = new AudioTestKit();
        AudioSource music = kit.Source(AudioTestKit.Constant(0.2f, 5000), volume: 0.5f);
        music.PlayOneShot(AudioTestKit.Constant(0.8f, 150), volumeScale: 0.5f);
        kit.Runner.Step(0.1f);
        Assert.Equal(0.1f + 0.2f, kit.LastLeft, 5);     // 0.2 × 0.5 + 0.8 × 0.5 × 0.5
        // The source's time follows its clip alone, so the one-shot running beside it leaves no
        // trace here.
        Assert.Equal(0.1f, music.Time, 4);

        kit.Runner.Step(0.1f);                            // the one-shot ends 50 frames in
        // The first block used 100 of the one-shot's 150 frames, so index 49 of this block is its
        // last.
        Assert.Equal(0.3f, kit.Audio.OutputBuffer[2 * 49], 5);
        Assert.Equal(0.1f, kit.LastLeft, 5);

        // The clip itself is not started, so IsPlaying depends on the one-shot alone.
        AudioSource jingle = kit.Source(AudioTestKit.Constant(0.5f, 1000), play: false);
        jingle.PlayOneShot(AudioTestKit.Constant(0.5f, 150));
        Assert.True(jingle.IsPlaying);
        jingle.Pause();
        kit.Runner.Step(0.1f);
        Assert.Equal(0.1f, kit.LastLeft, 5);              // held while paused
        jingle.UnPause();
        // The paused step used up none of the 150 frames, so two steps of 100 are needed to finish
        // them.
        kit.Runner.StepFrames(2, 0.1f);
        Assert.False(jingle.IsPlaying);                   // 150 frames played, then it ends by itself
        jingle.PlayOneShot(AudioTestKit.Constant(0.5f, 150));
        // Stop ends one-shots as well as the clip.
        jingle.Stop();
        Assert.False(jingle.IsPlaying);
    }
}
