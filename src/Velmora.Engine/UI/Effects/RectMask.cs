namespace Velmora.Engine.UI;

/// <summary>Clips everything below this element (not the element's own graphic) to its rectangle, for drawing and for hit tests.</summary>
public sealed class RectMask : Behaviour
{
}
