namespace Velmora.Engine.UI;

/// <summary>Whether a <see cref="GridLayoutGroup"/> fills rows (horizontal) or columns (vertical) first.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
