namespace Velmora.Engine.UI;

/// <summary>Everything text layout depends on besides the runs and the metrics.</summary>
public readonly record struct TextLayoutSettings(
    string FontName,
    float FontSize,
    FontStyle Style,
    float Width,
    float Height,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing);
