namespace Velmora.Engine;

/// <summary>One named axis of the input module and its current values.</summary>
internal sealed class InputAxis
{
    public enum Source
    {
        /// <summary>Keys give −1, 0 or +1, smoothed by <see cref="AxisSmoothing"/>.</summary>
        Keys,
        /// <summary>Horizontal mouse motion × <see cref="InputModule.MouseAxisUnitsPerPixel"/>, not smoothed.</summary>
        MouseX,
        /// <summary>Vertical mouse motion (up positive) × <see cref="InputModule.MouseAxisUnitsPerPixel"/>, not smoothed.</summary>
        MouseY,
    }

    public InputAxis(string name, Source source, KeyCode positive = KeyCode.None, KeyCode altPositive = KeyCode.None,
        KeyCode negative = KeyCode.None, KeyCode altNegative = KeyCode.None)
    {
        Name = name;
        From = source;
        Positive = positive;
        AltPositive = altPositive;
        Negative = negative;
        AltNegative = altNegative;
    }

    public const float DefaultSensitivity = 3f;
    public const float DefaultGravity = 3f;

    public string Name { get; }
    public Source From { get; }
    public KeyCode Positive { get; }
    public KeyCode AltPositive { get; }
    public KeyCode Negative { get; }
    public KeyCode AltNegative { get; }

    /// <summary>Units per second toward the raw value while a key is held.</summary>
    public float Sensitivity { get; init; } = DefaultSensitivity;

    /// <summary>Units per second back toward 0 while no key is held.</summary>
    public float Gravity { get; init; } = DefaultGravity;

    /// <summary>Jump to 0 when the raw value reverses sign.</summary>
    public bool Snap { get; init; } = true;

    public float Value { get; set; }
    public float RawValue { get; set; }
}
