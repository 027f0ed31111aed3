namespace Velmora.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (or inside a word longer than the width) to stay within the rectangle.</summary>
    Wrap,

    /// <summary>Lines break only at line breaks and may run past the rectangle's sides.</summary>
    Overflow,
}
