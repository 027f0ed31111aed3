using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// One laid-out piece of a line in one style. <see cref="Position"/> is the top-left of its glyph cell (one
/// <see cref="Size"/> tall) relative to the text rectangle's top-left corner, x right and y down, in canvas units.
/// </summary>
public readonly record struct TextSegment(string Text, Vector2 Position, float Width, float Size, FontStyle Style, Color? Color, int Line);
