using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// The colours of a <see cref="Selectable"/>'s states. The target graphic's tint becomes the state's colour times
/// <see cref="ColorMultiplier"/>, faded over <see cref="FadeDuration"/> seconds of unscaled time.
/// </summary>
public record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier,
    float FadeDuration)
{
    public const float DefaultFadeDuration = 0.1f;

    /// <summary>
    /// White normal, light grey highlighted and selected, darker grey pressed, half-transparent grey disabled; ×1;
    /// 0.1 s. Content that sets some members of a block keeps these for the rest.
    /// </summary>
    public ColorBlock() : this(
        Color.White,
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f),
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f),
        1f,
        DefaultFadeDuration)
    {
    }

    /// <summary>The default block (see the parameterless constructor).</summary>
    public static ColorBlock Default => new();

    /// <summary>The colour of <paramref name="state"/> (without the multiplier).</summary>
    public readonly Color ColorOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
