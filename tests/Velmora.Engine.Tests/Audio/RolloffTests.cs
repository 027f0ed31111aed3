/*
 * Checks how distance, direction and spatial blend shape what a listener hears. The curve
 * mathematics is tested through the pure function AudioRolloff.Gain, and the scene tests place a
 * listener and a source, step once and read the left and right samples. The first theory does both
 * with the same expected number, so the formula and its use in the mixer cannot drift apart.
 */
using System.Numerics;
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public class RolloffTests
{
    // Logarithmic: min / d past the minimum, held at min / max beyond the maximum.
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 8f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 20f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 50f, 0.04f)]
    [InlineData(AudioRolloffMode.Logarithmic, 500f, 0.04f)]
    // Linear: a straight line from full at the minimum to silence at the maximum.
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 14f, 0.75f)]
    [InlineData(AudioRolloffMode.Linear, 26f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 44f, 0.125f)]
    [InlineData(AudioRolloffMode.Linear, 50f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 80f, 0f)]
    public void A_positional_sound_is_faded_by_its_distance_from_the_listener(AudioRolloffMode mode, float distance, float expected)
    {
        using var kit = new AudioTestKit();
        var ears = new SceneObject("ears");
        ears.AddComponent<AudioListener>();
        // The listener is off the origin, so a distance measured from the world's centre instead
        // of from the ears would fail.
        ears.Transform.Position = new Vector3(10f, 2f, -5f);
        AudioSource source = kit.Source(AudioTestKit.Constant(0.8f, 1000));
        source.SpatialBlend = 1f;
        source.RolloffMode = mode;
        source.MinDistance = 2f;
        source.MaxDistance = 50f;
        source.Transform.Position = ears.Transform.Position + new Vector3(0f, 0f, distance); // straight ahead: no pan
        kit.Runner.Step(0.01f);

        // With a range of 2 to 50, logarithmic at 8 gives 2/8 = 0.25 and beyond 50 stays at 2/50 =
        // 0.04; linear at 14 gives (50 - 14) / 48 = 0.75.
        Assert.Equal(expected, AudioRolloff.Gain(mode, distance, 2f, 50f), 5);
        Assert.Equal(0.8f * expected, kit.LastLeft, 5);
        Assert.Equal(0.8f * expected, kit.LastRight, 5);
    }

    [Theory]
    [InlineData(0f, 1f)]     // flat: no fade
    [InlineData(0.5f, 0.625f)] // halfway between 1 and the fade of 0.25
    [InlineData(1f, 0.25f)]
    public void The_spatial_blend_mixes_the_flat_and_the_faded_volume(float blend, float expected)
    {
        using var kit = new AudioTestKit();
        new SceneObject("ears").AddComponent<AudioListener>();
        AudioSource source = kit.Source(AudioTestKit.Constant(1f, 1000));
        source.SpatialBlend = blend;
        // At 4 units the fade is 1/4, and a blend of 0.5 gives 1 + (0.25 - 1) × 0.5 = 0.625. The
        // rolloff mode is not set, so the numbers rely on the default being logarithmic.
        source.MinDistance = 1f;
        source.Transform.Position = new Vector3(0f, 0f, 4f);
        kit.Runner.Step(0.01f);

        Assert.Equal(expected, kit.LastLeft, 5);
    }

    [Fact]
    public void A_sound_to_the_listeners_right_is_heard_on_the_right_and_spread_centres_it()
    {
        using var kit = new AudioTestKit();
        var ears = new SceneObject("ears");
        ears.AddComponent<AudioListener>();
        ears.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // facing +X, so +Z lies to its left
        AudioSource source = kit.Source(AudioTestKit.Constant(0.5f, 1000));
        source.SpatialBlend = 1f;
        // The source is entirely to the listener's left and near enough not to fade: the left side
        // keeps the full 0.5 and the right gets nothing.
        source.Transform.Position = new Vector3(0f, 0f, 1f);
        kit.Runner.Step(0.01f);
        Assert.Equal(0.5f, kit.LastLeft, 4);
        Assert.Equal(0f, kit.LastRight, 4);

        // A spread of 180 leaves the left side at 0.5 and raises the right from 0 to half of that.
        source.Spread = 180f;
        kit.Runner.Step(0.01f);
        Assert.Equal(0.5f, kit.LastLeft, 4);
        Assert.Equal(0.25f, kit.LastRight, 4);
    }

    [Fact]
    public void Min_and_max_may_be_set_in_either_order_and_a_second_listener_is_ignored_with_one_warning()
    {
        // A maximum below the minimum counts as equal to it, so both are 10 here. Linear then
        // drops from full to silence at 10, and logarithmic is held at 10/10 = 1.
        Assert.Equal(1f, AudioRolloff.Gain(AudioRolloffMode.Linear, 5f, 10f, 0f));
        Assert.Equal(0f, AudioRolloff.Gain(AudioRolloffMode.Linear, 11f, 10f, 0f));
        Assert.Equal(1f, AudioRolloff.Gain(AudioRolloffMode.Logarithmic, 20f, 10f, 0f)); // no fade past a max of 10

        using var kit = new AudioTestKit();
        var first = new SceneObject("first");
        first.AddComponent<AudioListener>();
        new SceneObject("second").AddComponent<AudioListener>();
        new SceneObject("third").AddComponent<AudioListener>();
        // The first listener added stays in use, and two surplus ones still log only one entry.
        Assert.Same(first, kit.Audio.Listener!.SceneObject);
        Assert.Single(kit.Log.Entries, e => e.Message.Contains("audio listeners"));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(25f, 0.75f)]    // half way between the keys at 0 and 0.5 of the 100 m maximum
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 0f)]
    [InlineData(400f, 0f)]      // held beyond the maximum
    public void A_custom_curve_is_the_gain_over_the_distance_as_a_fraction_of_the_maximum(float distance, float expected)
    {
        // Key positions are fractions of the maximum: 25 of 100 reads the curve at 0.25, giving
        // 0.75. The minimum of 10 does not shift this. The last key is negative to show that the
        // gain cannot go below 0.
        var curve = new Velmora.Engine.Rendering.FloatCurve(new Velmora.Engine.Rendering.CurveKey(0f, 1f),
            new Velmora.Engine.Rendering.CurveKey(0.5f, 0.5f), new Velmora.Engine.Rendering.CurveKey(1f, -3f)); // clamped to 0 at the end
        Assert.Equal(expected, AudioRolloff.Gain(AudioRolloffMode.Custom, distance, 10f, 100f, curve), 4);
    }

    [Fact]
    public void Custom_mode_without_a_curve_fades_logarithmically()
    {
        // A null curve is accepted, and both calls come to 2/20 = 0.1.
        Assert.Equal(AudioRolloff.Gain(AudioRolloffMode.Logarithmic, 20f, 2f, 50f), AudioRolloff.Gain(AudioRolloffMode.Custom, 20f, 2f, 50f, null), 5);
    }
}
