using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Kit;

/// <summary>
/// An element's size in canvas units: from its last layout when it has one, otherwise worked out from its anchors,
/// its size delta and its parents (so widgets can place children before the first frame is drawn).
/// </summary>
public static class RectSize
{
    public static Vector2 Of(RectTransform? rect)
    {
        if (rect.IsNull()) return Vector2.Zero;
        UiRect laidOut = rect.Rect;
        if (laidOut.Width > 0f || laidOut.Height > 0f) return laidOut.Size;
        Vector2 span = rect.AnchorMax - rect.AnchorMin;
        Vector2 parentSize = span == Vector2.Zero ? Vector2.Zero : Of(rect.Parent);
        return parentSize * span + rect.SizeDelta;
    }

    public static float WidthOf(RectTransform? rect) => Of(rect).X;
}
