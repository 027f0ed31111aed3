namespace Velmora.Engine.UI;

/// <summary>
/// Clips everything below this element to its rectangle, like <see cref="RectMask"/>, and draws the element's own
/// graphic only when <see cref="ShowMaskGraphic"/> is set. The clip is the rectangle, not the sprite's shape.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}
