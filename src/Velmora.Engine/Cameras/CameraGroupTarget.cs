namespace Velmora.Engine.Cameras;

/// <summary>One member of a target group: a transform, its weight (0 leaves it out) and its radius in metres.</summary>
public record struct CameraGroupTarget(Transform? Target, float Weight = 1f, float Radius = 0f);
