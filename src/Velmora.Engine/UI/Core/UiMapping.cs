using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Maps a rectangle's local layout space to screen pixels: a scale then an offset (UI elements neither rotate nor
/// shear). Composed down the hierarchy from each canvas's scale factor and each element's local scale.
/// </summary>
internal readonly record struct UiMapping(Vector2 Offset, Vector2 Scale)
{
    public static readonly UiMapping Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Map(Vector2 point) => Offset + point * Scale;

    public UiRect Map(UiRect rect)
    {
        Vector2 a = Map(rect.Min), b = Map(rect.Max);
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The mapping of a child space scaled by <paramref name="scale"/> about <paramref name="pivot"/> (a point of this space).</summary>
    public UiMapping ScaledAbout(Vector2 pivot, Vector2 scale) => new(Map(pivot - pivot * scale), Scale * scale);
}
