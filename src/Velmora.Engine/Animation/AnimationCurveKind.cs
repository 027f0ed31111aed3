namespace Velmora.Engine.Animation;

/// <summary>Which transform property (or the active flag) a curve drives.</summary>
public enum AnimationCurveKind
{
    LocalPosition,
    /// <summary>Local rotation; keyframe values are Euler degrees, interpolated the shortest way.</summary>
    LocalRotation,
    LocalScale,
    /// <summary>The object's active flag; a value's X above 0.5 means active. Stepped, never blended.</summary>
    Active,
}
