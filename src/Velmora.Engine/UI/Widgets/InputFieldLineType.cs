namespace Velmora.Engine.UI;

/// <summary>What Return does in an <see cref="InputField"/>.</summary>
public enum InputFieldLineType
{
    /// <summary>One line: Return submits and ends the edit; line breaks in set text are removed.</summary>
    SingleLine,

    /// <summary>Several lines may be set, but Return submits and ends the edit.</summary>
    MultiLineSubmit,

    /// <summary>Return starts a new line; the edit ends when the field loses focus.</summary>
    MultiLineNewline,
}
