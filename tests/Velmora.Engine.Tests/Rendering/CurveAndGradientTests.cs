/*
 * Checks how curves and gradients are evaluated between, on and outside their keys. Both
 * interpolate linearly and hold the end values, and a gradient does this for colour and alpha on
 * separate key lists. Expected values are worked out by hand, and blended colours are compared
 * with a small tolerance.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class CurveAndGradientTests
{
    [Theory]
    [InlineData(-1f, 2f)]   // before the first key: held
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)] // halfway to the middle key
    [InlineData(0.5f, 4f)]
    [InlineData(0.75f, 2f)]
    [InlineData(1f, 0f)]
    [InlineData(5f, 0f)]    // after the last: held
    public void CurvesJoinTheirKeysWithStraightSegments(float time, float expected)
    {
        // Keys given out of order are sorted.
        var curve = new FloatCurve(new CurveKey(1f, 0f), new CurveKey(0f, 2f), new CurveKey(0.5f, 4f));
        // Sorted, the keys are (0, 2), (0.5, 4) and (1, 0). Time 0.25 is halfway through the first
        // segment, 2 + 0.5 × 2 = 3, and 0.75 halfway through the second, 4 − 0.5 × 4 = 2.
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void AnEmptyCurveIsOneAndAConstantIsFlat()
    {
        Assert.Equal(1f, new FloatCurve().Evaluate(0.3f));
        Assert.Equal(0.7f, FloatCurve.Constant(0.7f).Evaluate(12f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new FloatCurve().AddKey(float.NaN, 1f));
    }

    [Fact]
    public void GradientsBlendColourAndAlphaKeysSeparately()
    {
        var gradient = new ColorGradient();
        gradient.SetKeys(new[] { new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.25f, 0.5f) });
        // Time 0.25 is a quarter of the way from red to blue, but halfway from alpha 1 to the
        // alpha key at 0.5: 1 − 0.5 × 0.75 = 0.625.
        Assert.Equal(new Color(0.75f, 0f, 0.25f, 0.625f), gradient.Evaluate(0.25f), new ColorComparer());
        // The last alpha key is at 0.5, so its 0.25 is held to the end.
        Assert.Equal(new Color(0f, 0f, 1f, 0.25f), gradient.Evaluate(1f), new ColorComparer());
        Assert.Equal(Color.White, new ColorGradient().Evaluate(0.4f));
        // Two colours make start and end keys, alpha included.
        Assert.Equal(0.25f, new ColorGradient(Color.White, Color.White.WithAlpha(0.25f)).Evaluate(1f).A, 5);
    }

    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f && MathF.Abs(a.A - b.A) < 1e-4f;

        /// <summary>
        /// Colours within the tolerance count as equal and so must share a hash code, which a hash
        /// of the components would not ensure.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
