/*
 * Turns the element's rectangle into quads on a UiMeshBuilder. PopulateMesh reads the screen
 * rectangle, tint and texture coordinates once, then hands them to AddSliced, AddFilled or a
 * single AddRect according to Type. AddFilled cuts a strip itself for the horizontal and vertical
 * methods and passes other methods to AddRadial, which builds a fan from EdgePoint and UvAt.
 * Positions are screen pixels with y up, while v grows downward from the sprite's top edge, so
 * code that pairs the two must flip one of them. The builder's Begin has to run for this element
 * first.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>A sprite (or a flat colour without one) drawn over the element's rectangle: simple, sliced or filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    /// <summary>
    /// Stored unchecked: the straight fills only test it for 1, and the radial fill uses its low
    /// two bits.
    /// </summary>
    private int _fillOrigin;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The filled fraction 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>Radial fills sweep clockwise (seen on screen) when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Canvas units per sprite border pixel for sliced images.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    protected internal override void PopulateMesh(UiMeshBuilder builder)
    {
        UiRect rect = builder.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        IUiTexture? texture = Sprite?.Texture;
        (Vector2 uv0, Vector2 uv1) = Sprite?.Uv ?? (Vector2.Zero, Vector2.One);
        Color tint = builder.Tint;
        switch (Type)
        {
            // A sliced image without a sprite or with an all-zero border has nothing to slice and
            // falls through to the plain rectangle.
            case ImageType.Sliced when Sprite is not null && Sprite.Border != Vector4.Zero:
                AddSliced(builder, rect, tint, texture, uv0, uv1);
                break;
            case ImageType.Filled:
                AddFilled(builder, rect, tint, texture, uv0, uv1);
                break;
            default:
                builder.AddRect(rect, tint, texture, uv0, uv1);
                break;
        }
    }

    private void AddSliced(UiMeshBuilder builder, UiRect rect, Color tint, IUiTexture? texture, Vector2 uv0, Vector2 uv1)
    {
        Sprite sprite = Sprite!;
        Vector4 border = sprite.Border; // left, bottom, right, top in texture pixels
        // Converts border pixels to canvas units, then to screen pixels: a 10 pixel border at
        // multiplier 1 and pixel scale 2 covers 20 screen pixels.
        Vector2 scale = builder.PixelScale * PixelsPerUnitMultiplier;
        float left = border.X * scale.X, right = border.Z * scale.X, bottom = border.Y * scale.Y, top = border.W * scale.Y;
        // Margins that do not fit shrink in proportion so they never overlap.
        if (left + right > rect.Width && left + right > 0f)
        {
            // With a width of 30 and margins of 20 and 40, k is 0.5, so they become 10 and 20 and
            // the middle column vanishes.
            float k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > rect.Height && bottom + top > 0f)
        {
            float k = rect.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMax, rect.YMax - top, rect.YMin + bottom, rect.YMin }; // top row first
        Vector2 uvSize = uv1 - uv0;
        float texW = sprite.Rect.Width > 0 ? sprite.Rect.Width : 1f, texH = sprite.Rect.Height > 0 ? sprite.Rect.Height : 1f;
        // Uses the border before any shrinking, so a squeezed margin still shows its whole strip
        // of the sprite. For a 64 pixel wide region, a left border of 16 ends a quarter of the way
        // from uv0.X to uv1.X.
        Span<float> us = stackalloc float[] { uv0.X, uv0.X + uvSize.X * border.X / texW, uv1.X - uvSize.X * border.Z / texW, uv1.X };
        Span<float> vs = stackalloc float[] { uv0.Y, uv0.Y + uvSize.Y * border.W / texH, uv1.Y - uvSize.Y * border.Y / texH, uv1.Y };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // ys falls while vs rises, so both describe the same row from the top; the lower
                // edge is therefore ys[row + 1].
                var piece = UiRect.FromMinMax(new Vector2(xs[col], ys[row + 1]), new Vector2(xs[col + 1], ys[row]));
                // A zero border on one side, or margins that use up the rectangle, leaves empty
                // pieces.
                if (piece.Width <= 0f || piece.Height <= 0f) continue;
                builder.AddRect(piece, tint, texture, new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]));
            }
        }
    }

    private void AddFilled(UiMeshBuilder builder, UiRect rect, Color tint, IUiTexture? texture, Vector2 uv0, Vector2 uv1)
    {
        float amount = _fillAmount;
        if (amount <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Position and u are cut by the same fraction, so the sprite is revealed rather
                // than squeezed. At 0.25 from the right, a 200 pixel rectangle draws its last 50
                // pixels with the last quarter of u.
                float w = rect.Width * amount, du = (uv1.X - uv0.X) * amount;
                bool fromRight = _fillOrigin == 1;
                var part = new UiRect(fromRight ? rect.XMax - w : rect.XMin, rect.Y, w, rect.Height);
                builder.AddRect(part, tint, texture,
                    new Vector2(fromRight ? uv1.X - du : uv0.X, uv0.Y), new Vector2(fromRight ? uv1.X : uv0.X + du, uv1.Y));
                break;
            }
            case FillMethod.Vertical:
            {
                // v grows downward, so a fill rising from the bottom keeps the end of the v range,
                // next to uv1.Y.
                float h = rect.Height * amount, dv = (uv1.Y - uv0.Y) * amount;
                bool fromTop = _fillOrigin == 1;
                var part = new UiRect(rect.X, fromTop ? rect.YMax - h : rect.YMin, rect.Width, h);
                builder.AddRect(part, tint, texture,
                    new Vector2(uv0.X, fromTop ? uv0.Y : uv1.Y - dv), new Vector2(uv1.X, fromTop ? uv0.Y + dv : uv1.Y));
                break;
            }
            default:
                AddRadial(builder, rect, tint, texture, uv0, uv1, amount);
                break;
        }
    }

    /// <summary>A fan of triangles from the centre over the sector of the rectangle that the fill covers.</summary>
    private void AddRadial(UiMeshBuilder builder, UiRect rect, Color tint, IUiTexture? texture, Vector2 uv0, Vector2 uv1, float amount)
    {
        // Angles are in degrees, counter-clockwise from the right: origin 0 starts at the bottom,
        // 1 right, 2 top, 3 left. The mask wraps other values, so 4 acts as 0.
        float start = (_fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sign = FillClockwise ? -1f : 1f; // y up: clockwise on screen is a decreasing angle
        float sweep = amount * 360f;
        // Room for the start, up to four corners and the end.
        Span<float> angles = stackalloc float[6];
        int count = 0;
        angles[count++] = start;
        Vector2 half = rect.Size * 0.5f;
        float cornerAngle = MathF.Atan2(half.Y, half.X) * (180f / MathF.PI);
        Span<float> corners = stackalloc float[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle };
        // Corners passed by the sweep, in sweep order, so the fan follows the rectangle's outline.
        Span<float> passed = stackalloc float[4];
        int passedCount = 0;
        foreach (float corner in corners)
        {
            // Degrees the sweep travels before it reaches this corner. In a square filled
            // clockwise from the bottom, the lower-left corner at 225 gives -90 - 225 = -315,
            // which wraps to 45.
            float along = sign > 0 ? Mod360(corner - start) : Mod360(start - corner);
            // A corner exactly at the end is left out, since the end point already lies there and
            // would only add an empty triangle.
            if (along > 0f && along < sweep) passed[passedCount++] = along;
        }
        // The corners are listed by angle from the right, not from the start, so without sorting
        // the fan would fold over itself.
        passed[..passedCount].Sort();
        for (int i = 0; i < passedCount; i++) angles[count++] = start + sign * passed[i];
        angles[count++] = start + sign * sweep;

        Vector2 center = rect.Center;
        var centerVertex = new UiVertex(center, UvAt(center, rect, uv0, uv1), tint);
        // Neighbouring outline points share a triangle with the centre. Half a square from the
        // bottom has angles -90, -135, -225 and -270, giving three triangles.
        for (int i = 0; i + 1 < count; i++)
        {
            Vector2 a = EdgePoint(center, half, angles[i]), b = EdgePoint(center, half, angles[i + 1]);
            var va = new UiVertex(a, UvAt(a, rect, uv0, uv1), tint);
            var vb = new UiVertex(b, UvAt(b, rect, uv0, uv1), tint);
            builder.AddQuad(centerVertex, va, vb, vb, texture);
        }
    }

    private static float Mod360(float degrees)
    {
        // The remainder keeps the sign of its left operand, so a negative result is moved up by
        // one turn into 0..360.
        float m = degrees % 360f;
        return m < 0f ? m + 360f : m;
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // Distance along the ray to the left or right side. A ray almost parallel to that side
        // gets a huge value, so the minimum below picks the top or bottom instead.
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * MathF.Min(tx, ty);
    }

    private static Vector2 UvAt(Vector2 point, UiRect rect, Vector2 uv0, Vector2 uv1)
    {
        float fx = rect.Width > 0 ? (point.X - rect.X) / rect.Width : 0f;
        float fy = rect.Height > 0 ? (point.Y - rect.Y) / rect.Height : 0f;
        // fy rises from the bottom edge, where v is uv1.Y, hence the subtraction.
        return new Vector2(uv0.X + (uv1.X - uv0.X) * fx, uv1.Y - (uv1.Y - uv0.Y) * fy);
    }
}
