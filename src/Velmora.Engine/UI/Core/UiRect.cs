using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// An axis-aligned rectangle in UI space: <see cref="X"/>, <see cref="Y"/> is the bottom-left corner, y grows up
/// (the engine's screen convention: screen pixels from the bottom-left of the window).
/// </summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The overlap of two rectangles; an empty overlap has zero width or height.</summary>
    public UiRect Intersect(UiRect other)
    {
        float xMin = MathF.Max(XMin, other.XMin), yMin = MathF.Max(YMin, other.YMin);
        float xMax = MathF.Max(xMin, MathF.Min(XMax, other.XMax)), yMax = MathF.Max(yMin, MathF.Min(YMax, other.YMax));
        return new UiRect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"(x {X}, y {Y}, w {Width}, h {Height})");
}
