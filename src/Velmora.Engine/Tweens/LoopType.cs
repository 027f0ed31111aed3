namespace Velmora.Engine.Tweens;

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays backwards on every second loop (an even loop count therefore ends on the start value).</summary>
    Yoyo,

    /// <summary>
    /// Each loop starts where the last one ended and adds the same change again. Rotations, punches, shakes,
    /// paths and sequences have no change to add up and loop as <see cref="Restart"/>.
    /// </summary>
    Incremental,
}
