namespace Velmora.Engine;

/// <summary>
/// The smoothing of the key axes ("Horizontal", "Vertical"). Each frame, with the frame's unscaled seconds dt and
/// the raw value r (−1, 0 or +1 from the keys held) the value v moves as follows:
/// <list type="bullet">
/// <item>r = 0: v moves toward 0 by <c>gravity</c> × dt units, stopping at 0 (never crossing it).</item>
/// <item>r ≠ 0 and v has the opposite sign (a reversal) with snapping on: v becomes 0 first, then in the same frame
/// moves toward r by <c>sensitivity</c> × dt; without snapping v simply moves toward r by <c>sensitivity</c> × dt.</item>
/// <item>r ≠ 0 otherwise: v moves toward r by <c>sensitivity</c> × dt units, stopping at r.</item>
/// </list>
/// Sensitivity and gravity are in units per second; with the defaults (3 and 3) a held key takes 1/3 s to reach
/// full value and a released one 1/3 s to return to rest.
/// </summary>
internal static class AxisSmoothing
{
    public static float Step(float value, float raw, float sensitivity, float gravity, bool snap, float dt)
    {
        if (raw == 0f) return MoveToward(value, 0f, gravity * dt);
        if (snap && value * raw < 0f) value = 0f;
        return MoveToward(value, raw, sensitivity * dt);
    }

    private static float MoveToward(float value, float target, float maxStep)
    {
        if (MathF.Abs(target - value) <= maxStep) return target;
        return value + MathF.Sign(target - value) * maxStep;
    }
}
