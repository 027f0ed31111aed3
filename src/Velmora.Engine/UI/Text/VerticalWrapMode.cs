namespace Velmora.Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit entirely inside the rectangle's height are dropped.</summary>
    Truncate,

    /// <summary>Every line is kept, even past the rectangle's top or bottom.</summary>
    Overflow,
}
