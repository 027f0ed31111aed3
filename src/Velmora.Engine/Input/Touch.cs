using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// One finger on the screen this frame. Positions are in screen pixels with the origin at the bottom-left corner
/// and y up, like <see cref="Input.MousePosition"/>.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
