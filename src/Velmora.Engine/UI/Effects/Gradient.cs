using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A two-colour gradient over the element's rectangle, multiplied into the graphic's vertex colours. Text runs take
/// the gradient's colour at their centre (a run is drawn in one colour).
/// </summary>
public sealed class Gradient : UiMeshEffect
{
    public Color Vertex1 { get; set; } = Color.White;
    public Color Vertex2 { get; set; } = Color.Black;
    public GradientDirection Direction { get; set; } = GradientDirection.Vertical;

    /// <summary>The gradient colour at a screen point of an element at <paramref name="rect"/>.</summary>
    public Color ColorAt(Vector2 point, UiRect rect)
    {
        float t = Direction == GradientDirection.Vertical
            ? (rect.Height > 0f ? (rect.YMax - point.Y) / rect.Height : 0f)
            : (rect.Width > 0f ? (point.X - rect.XMin) / rect.Width : 0f);
        return Color.Lerp(Vertex1, Vertex2, t);
    }

    internal override void Apply(UiDrawList list, int start, UiRect screenRect, UiMeshBuilder builder)
    {
        for (int i = start; i < list.Count; i++)
        {
            ref UiDrawCommand c = ref list.At(i);
            if (c.Kind == UiDrawKind.Quad)
            {
                c.V0.Color *= ColorAt(c.V0.Position, screenRect);
                c.V1.Color *= ColorAt(c.V1.Position, screenRect);
                c.V2.Color *= ColorAt(c.V2.Position, screenRect);
                c.V3.Color *= ColorAt(c.V3.Position, screenRect);
            }
            else
            {
                var center = new Vector2(c.TextOrigin.X, c.TextOrigin.Y - c.FontSize * 0.5f);
                c.TextColor *= ColorAt(center, screenRect);
            }
        }
    }
}
