using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A drop shadow: a copy of the graphic in <see cref="EffectColor"/>, moved by <see cref="EffectDistance"/> canvas
/// units, drawn beneath it. The shadow's alpha is multiplied by the original's (so a faded element fades its shadow).
/// </summary>
public sealed class Shadow : UiMeshEffect
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units, y up: the default (1, −1) falls to the lower right.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    internal override void Apply(UiDrawList list, int start, UiRect screenRect, UiMeshBuilder builder)
    {
        int end = list.Count;
        if (end == start) return;
        // Originals move to the end; the first copies become the shadows, so shadows draw first.
        for (int i = start; i < end; i++) list.Duplicate(i);
        Vector2 offset = EffectDistance * builder.PixelScale;
        for (int i = start; i < end; i++)
        {
            ref UiDrawCommand c = ref list.At(i);
            c.Offset(offset);
            c.V0.Color = Shade(c.V0.Color);
            c.V1.Color = Shade(c.V1.Color);
            c.V2.Color = Shade(c.V2.Color);
            c.V3.Color = Shade(c.V3.Color);
            c.TextColor = Shade(c.TextColor);
        }
    }

    private Color Shade(Color original) => EffectColor with { A = EffectColor.A * original.A };
}
