namespace Velmora.Engine.UI;

public enum GradientDirection
{
    /// <summary><see cref="Gradient.Vertex1"/> at the top, <see cref="Gradient.Vertex2"/> at the bottom.</summary>
    Vertical,

    /// <summary><see cref="Gradient.Vertex1"/> at the left, <see cref="Gradient.Vertex2"/> at the right.</summary>
    Horizontal,
}
