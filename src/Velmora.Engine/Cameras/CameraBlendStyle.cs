namespace Velmora.Engine.Cameras;

/// <summary>The curve of a blend between two virtual cameras.</summary>
public enum CameraBlendStyle
{
    /// <summary>No blend: the new camera shows at once.</summary>
    Cut,
    Linear,

    /// <summary>Smooth start and end: 3t² − 2t³.</summary>
    EaseInOut,

    /// <summary>Slow start: t².</summary>
    EaseIn,

    /// <summary>Slow end: 1 − (1 − t)².</summary>
    EaseOut,
}
