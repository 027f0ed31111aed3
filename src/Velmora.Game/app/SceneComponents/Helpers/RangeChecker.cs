namespace _Velmora.Game.App.SceneComponents;

/// <summary>Tests of a value against a target with a tolerance or a target diameter.</summary>
public static class RangeChecker
{
    /// <summary>|value − target| ≤ range.</summary>
    public static bool IsWithinRange(float value, float target, float range) => MathF.Abs(value - target) <= range;

    /// <summary>value beyond the target's far edge: value &gt; target + diameter / 2.</summary>
    public static bool IsOverRange(float value, float target, float targetDiameter) => value > target + targetDiameter / 2f;

    /// <summary>value before the target's near edge: value &lt; target − diameter / 2.</summary>
    public static bool IsUnderRange(float value, float target, float targetDiameter) => value < target - targetDiameter / 2f;

    public static float CalculateMidpoint(float a, float b) => (a + b) / 2f;
}
