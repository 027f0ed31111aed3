/*
 * Checks the easing curves against known values. One table gives each curve's value at 0.5, a
 * theory feeds it row by row to Easing.Evaluate, and a separate test makes sure that no Ease is
 * missing from it.
 */
using Velmora.Engine.Tweens;

namespace Velmora.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// An In curve and its Out partner mirror each other, so their midpoints add up to 1: 0.25 and
    /// 0.75 for Quad, -0.0876975 and 1.0876975 for Back. By the same symmetry the InOut curves pass
    /// through 0.5.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 0.29289322f }, { Ease.OutSine, 0.70710677f }, { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f }, { Ease.OutQuint, 0.96875f }, { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 0.13397460f }, { Ease.OutCirc, 0.86602540f }, { Ease.InOutCirc, 0.5f },
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Every_ease_starts_at_0_ends_at_1_and_has_its_midpoint(Ease ease, float half)
    {
        // The ends are compared exactly: a bare 2^(10t - 10) for InExpo would give about 0.001 at
        // 0 and fail.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void The_table_covers_every_ease_and_the_default_is_out_quad()
    {
        // The set drops duplicate rows, so a new Ease without a row makes the counts differ.
        var covered = Midpoints.Select(row => (Ease)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().Length, covered.Count);
        Assert.Equal(Ease.OutQuad, Easing.Default);
    }

    [Fact]
    public void Input_outside_0_to_1_is_clamped()
    {
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -0.5f));
        // The input is limited, not the result, which may overshoot in between; unclamped, InBack
        // would give about 5.29 here.
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 1.5f));
    }
}
