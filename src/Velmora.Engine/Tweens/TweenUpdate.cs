namespace Velmora.Engine.Tweens;

/// <summary>Which clock a tween runs on.</summary>
public enum TweenUpdate
{
    /// <summary>Every frame after Update and the step routines, by scaled frame time (the default).</summary>
    Frame,

    /// <summary>In every fixed step, before the physics step, by the scaled fixed step.</summary>
    Fixed,

    /// <summary>Every frame after Update, by unscaled frame time (runs during a pause with time scale 0).</summary>
    Unscaled,
}
