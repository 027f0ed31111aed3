using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Sets its canvas's scale factor from the screen size. In <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the
/// factor blends, in logarithmic space, the width ratio (screen width / reference width, at
/// <see cref="MatchWidthOrHeight"/> 0) and the height ratio (at 1): factor = 2^lerp(log2 wRatio, log2 hRatio, match),
/// so a match of 0.5 keeps the geometric mean of the two.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(800f, 600f);

    private float _match;
    private float _scaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Screen pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>; must be positive.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "ScaleFactor must be positive.");
            _scaleFactor = value;
        }
    }

    /// <summary>The resolution the layout was made for, in pixels; both components must be positive.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 follows the screen width, 1 the screen height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The scale factor for a screen of <paramref name="screenSize"/> pixels; 1 for an unusable size.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        Vector2 reference = ReferenceResolution;
        if (!(reference.X > 0f && reference.Y > 0f && screenSize.X > 0f && screenSize.Y > 0f)) return 1f;
        float logWidth = MathF.Log2(screenSize.X / reference.X);
        float logHeight = MathF.Log2(screenSize.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }
}
