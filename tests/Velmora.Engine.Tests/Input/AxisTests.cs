/*
 * Checks how the input module turns held keys and mouse motion into axis values. A test builds its
 * own rig, injects device state, steps a frame and then reads the module, so the order inject,
 * Step, read matters. Key axes approach the raw value gradually at 3 units per second, while mouse
 * axes give that frame's motion directly.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Inputs;

public class AxisTests
{
    private const float Frame = 0.05f; // 3 units/s × 0.05 s = 0.15 units per frame

    /// <summary>Keys held per frame (+ for D, − for A, 0 for none) and the value the axis must show after that frame.</summary>
    public static TheoryData<string, int[], float[]> Sequences => new()
    {
        { "rises by sensitivity and stops at 1", new[] { 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { 0.15f, 0.3f, 0.45f, 0.6f, 0.75f, 0.9f, 1f, 1f } },
        { "falls back by gravity and stops at 0", new[] { 1, 1, 1, 0, 0, 0, 0 }, new[] { 0.15f, 0.3f, 0.45f, 0.3f, 0.15f, 0f, 0f } },
        { "snaps through zero on reversal", new[] { 1, 1, 1, 1, -1, -1 }, new[] { 0.15f, 0.3f, 0.45f, 0.6f, -0.15f, -0.3f } },
        { "negative keys mirror", new[] { -1, -1, 0 }, new[] { -0.15f, -0.3f, -0.15f } },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Horizontal_moves_toward_the_raw_value_at_three_units_per_second(string because, int[] keys, float[] expected)
    {
        using var rig = new InputRig();
        for (int i = 0; i < keys.Length; i++)
        {
            // Both keys are written on each pass, so a 0 entry releases the two of them and a
            // change from 1 to −1 swaps them within a single frame.
            rig.Inject.SetKey(KeyCode.D, keys[i] > 0);
            rig.Inject.SetKey(KeyCode.A, keys[i] < 0);
            rig.Step(Frame);
            Assert.True(MathF.Abs(expected[i] - rig.Module.GetAxis("Horizontal")) < 1e-5f,
                $"{because}: frame {i + 1} expected {expected[i]} got {rig.Module.GetAxis("Horizontal")}");
            Assert.Equal(keys[i], rig.Module.GetAxisRaw("Horizontal"));
        }
    }

    [Fact]
    public void Both_directions_held_count_as_none_and_arrows_work_like_letters()
    {
        using var rig = new InputRig();
        rig.Inject.PressKey(KeyCode.UpArrow);
        rig.Step(Frame);
        Assert.Equal(0.15f, rig.Module.GetAxis("Vertical"), 5);
        rig.Inject.PressKey(KeyCode.S);
        rig.Step(Frame);
        // W's arrow twin and S cancel, so the raw value is 0 and the smoothed one falls back by
        // one frame's 0.15, from 0.15 to 0.
        Assert.Equal(0f, rig.Module.GetAxisRaw("Vertical"));
        Assert.Equal(0f, rig.Module.GetAxis("Vertical"), 5);
    }

    [Fact]
    public void Smoothing_follows_real_time_not_the_time_scale()
    {
        using var rig = new InputRig();
        // Scaled time stands still here, so the expected 0.3 (3 units/s × 0.1 s) can come only
        // from unscaled time.
        Time.TimeScale = 0f;
        rig.Inject.PressKey(KeyCode.D);
        rig.Step(0.1f);
        Assert.Equal(0.3f, rig.Module.GetAxis("Horizontal"), 5);
    }

    [Fact]
    public void Mouse_axes_are_this_frames_motion_at_a_tenth_of_a_unit_per_pixel_unsmoothed()
    {
        using var rig = new InputRig();
        // At 0.1 per pixel, 30 becomes 3 and −10 becomes −1. The second Step has no new motion, so
        // the axis drops to 0 at once instead of gliding back.
        rig.Inject.MoveMouse(new Vector2(30, -10));
        rig.Step();
        Assert.Equal(3f, rig.Module.GetAxis("Mouse X"), 5);
        Assert.Equal(-1f, rig.Module.GetAxis("Mouse Y"), 5);
        Assert.Equal(3f, rig.Module.GetAxisRaw("Mouse X"), 5);
        rig.Step();
        Assert.Equal(0f, rig.Module.GetAxis("Mouse X"));
    }
}
