namespace Velmora.Engine.UI;

public enum UiDrawKind
{
    /// <summary>Four vertices (V0..V3 in order around the quad); a triangle repeats its last vertex.</summary>
    Quad,

    /// <summary>One run of text in one style, its glyph cell's top-left corner at <see cref="UiDrawCommand.TextOrigin"/>.</summary>
    Text,
}
