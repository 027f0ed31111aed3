using System.Numerics;

namespace Velmora.Engine.Cameras;

/// <summary>
/// What a virtual camera sees through: vertical field of view (degrees), orthographic size, clip planes (metres),
/// Dutch (roll about the view axis, degrees), lens shift, physical sensor size (millimetres) and its gate fit, and
/// the output aspect (width / height) the framing stages assume.
/// </summary>
public struct CameraLens
{
    public const float DefaultFieldOfView = 60f;
    public const float DefaultAspect = 16f / 9f;

    public float FieldOfView;
    public float OrthographicSize;
    public bool Orthographic;
    public float NearClipPlane;
    public float FarClipPlane;
    public float Dutch;
    public Vector2 LensShift;
    public Vector2 SensorSize;
    public SensorGateFit GateFit;
    public float Aspect;

    public static CameraLens Default => new()
    {
        FieldOfView = DefaultFieldOfView,
        OrthographicSize = 5f,
        NearClipPlane = 0.3f,
        FarClipPlane = 1000f,
        SensorSize = new Vector2(36f, 24f),
        GateFit = SensorGateFit.Vertical,
        Aspect = DefaultAspect,
    };

    /// <summary>Half the view's height over its depth: tan(fov / 2), with a sane floor.</summary>
    internal readonly float TanHalfVertical => MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);

    internal readonly float SafeAspect => Aspect > 0f ? Aspect : DefaultAspect;

    /// <summary>The vertical field of view of a focal length (mm) on a sensor side (mm); 180 for a focal length below 0.001.</summary>
    public static float FocalLengthToFieldOfView(float focalLength, float sensorSize) =>
        focalLength < 0.001f ? 180f : 2f * MathF.Atan(sensorSize / 2f / focalLength) * 180f / MathF.PI;

    public static CameraLens Lerp(in CameraLens a, in CameraLens b, float t)
    {
        CameraLens r = t < 0.5f ? a : b; // discrete fields switch half way
        r.FieldOfView = a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t;
        r.OrthographicSize = a.OrthographicSize + (b.OrthographicSize - a.OrthographicSize) * t;
        r.NearClipPlane = a.NearClipPlane + (b.NearClipPlane - a.NearClipPlane) * t;
        r.FarClipPlane = a.FarClipPlane + (b.FarClipPlane - a.FarClipPlane) * t;
        r.Dutch = a.Dutch + (b.Dutch - a.Dutch) * t;
        r.LensShift = Vector2.Lerp(a.LensShift, b.LensShift, t);
        r.SensorSize = Vector2.Lerp(a.SensorSize, b.SensorSize, t);
        r.Aspect = a.Aspect + (b.Aspect - a.Aspect) * t;
        return r;
    }
}
