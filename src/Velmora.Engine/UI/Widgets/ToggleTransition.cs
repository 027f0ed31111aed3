namespace Velmora.Engine.UI;

/// <summary>How a <see cref="Toggle"/>'s checkmark graphic appears and disappears.</summary>
public enum ToggleTransition
{
    /// <summary>At once.</summary>
    None,

    /// <summary>Its alpha fades over <see cref="Toggle.FadeDuration"/> seconds of unscaled time.</summary>
    Fade,
}
