namespace Velmora.Engine.UI;

/// <summary>How a <see cref="Selectable"/> shows its state on its target graphic.</summary>
public enum SelectionTransition
{
    /// <summary>The target graphic is left alone.</summary>
    None,

    /// <summary>The target graphic's transition tint fades to the state's colour of the <see cref="ColorBlock"/>.</summary>
    ColorTint,
}
