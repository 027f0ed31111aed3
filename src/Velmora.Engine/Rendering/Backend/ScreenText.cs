using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>A line of text drawn over the world: top-left corner in screen pixels (origin top left), size in pixels.</summary>
public readonly record struct ScreenText(string Text, Vector2 Position, float FontSize, Color Color);
