using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A corner of a UI quad: position in screen pixels (y up from the bottom of the window), texture coordinate
/// (0..1, v = 0 at the top row of the texture) and colour.
/// </summary>
public record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
