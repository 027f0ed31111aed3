namespace Velmora.Engine.Cameras;

/// <summary>The axes a transposer's follow offset and damping are measured in.</summary>
public enum TransposerBinding
{
    /// <summary>World axes.</summary>
    World,

    /// <summary>The follow target's axes turned about world up only (its heading).</summary>
    LockToTargetWithWorldUp,

    /// <summary>The follow target's full rotation.</summary>
    LockToTarget,
}
