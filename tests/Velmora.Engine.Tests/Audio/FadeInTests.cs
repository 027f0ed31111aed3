/*
 * Drives a source's volume from a per-frame routine and checks the mixed samples against the ideal
 * ramp. FadeIn writes a new volume once per frame, and the mixer is expected to glide between
 * those values inside each block, so the fade has no audible steps.
 */
using System.Collections;
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public class FadeInTests
{
    /// <summary>Ramps a source from 0 to its volume over <see cref="RampSeconds"/>, one step per frame.</summary>
    private sealed class FadeIn : Behaviour
    {
        public const float RampSeconds = 0.75f;
        public AudioSource Source = null!;

        public IEnumerator Run()
        {
            // The target must be read before the volume is zeroed, or the ramp would climb to 0.
            float target = Source.Volume;
            Source.Volume = 0f;
            Source.Play();
            float elapsed = 0f;
            while (elapsed < RampSeconds)
            {
                elapsed += Time.DeltaTime;
                // The clamp keeps the last step, which may overshoot RampSeconds, from exceeding
                // the target.
                Source.Volume = Math.Clamp(elapsed / RampSeconds, 0f, 1f) * target;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_volume_ramp_driven_per_frame_rises_linearly_and_reaches_the_volume_after_the_ramp()
    {
        using var kit = new AudioTestKit();
        AudioSource source = kit.Source(AudioTestKit.Constant(0.8f, 5000), play: false);
        source.Volume = 0.5f;
        FadeIn fade = source.SceneObject.AddComponent<FadeIn>();
        fade.Source = source;
        fade.StartRoutine(fade.Run());

        const float dt = 0.05f;
        for (int frame = 1; frame <= 20; frame++)
        {
            kit.Runner.Step(dt);
            float[] block = kit.Output.Blocks[^1];
            Assert.Equal(100, block.Length); // 50 frames at 1 kHz
            // Frame 3 gives 0.15 / 0.75 = 0.2, so a level of 0.08; from frame 15 on it stays at
            // 0.4.
            float ramp = Math.Clamp(frame * dt / FadeIn.RampSeconds, 0f, 1f);
            Assert.Equal(0.8f * 0.5f * ramp, block[^2], 4);

            // Inside the block the gain moves in a straight line from the previous frame's level: no steps.
            float previousRamp = Math.Clamp((frame - 1) * dt / FadeIn.RampSeconds, 0f, 1f);
            // Index 48 is the left sample of the 25th of 50 frames, hence 25/50 of the way. In
            // frame 2 that is a ramp of 0.1, or 0.04.
            float expectedMid = 0.8f * 0.5f * (previousRamp + (ramp - previousRamp) * 25f / 50f);
            if (frame > 1) Assert.Equal(expectedMid, block[2 * 24], 4);
            for (int i = 2; i < block.Length; i += 2) Assert.True(block[i] >= block[i - 2] - 1e-6f);
        }
        Assert.Equal(0.4f, kit.LastLeft, 5);
    }
}
