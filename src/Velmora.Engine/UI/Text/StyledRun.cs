using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A stretch of text in one style, produced by <see cref="RichTextParser"/>. Null colour and size mean the text
/// component's own. Line breaks (from "\n" or &lt;br&gt;) are '\n' characters in <see cref="Text"/>.
/// </summary>
public readonly record struct StyledRun(string Text, FontStyle Style, Color? Color, float? Size);
