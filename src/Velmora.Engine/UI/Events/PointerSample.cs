using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// One reading of one pointer for <see cref="EventSystem.ProcessPointer"/>. The mouse is finger 0 (its left button
/// is the press); touches use their finger ids. <see cref="Position"/> is in screen pixels from the bottom-left of
/// the window, y up. <see cref="Pressed"/> and <see cref="Released"/> are edges: true only in the reading where the
/// button or finger went down or up. <see cref="Scroll"/> is the wheel movement since the last reading.
/// </summary>
public readonly record struct PointerSample(int FingerId, Vector2 Position, bool Pressed = false, bool Released = false, Vector2 Scroll = default)
{
    /// <summary>The finger id of the mouse.</summary>
    public const int MouseFingerId = 0;
}
