using System.Numerics;

namespace Velmora.Engine.Cameras;

/// <summary>
/// A camera pose as the rig's stages build it: the raw pose (what the camera's own transform holds between
/// frames) plus corrections that extensions add on top without feeding back into the next frame.
/// </summary>
public struct CameraState
{
    public CameraLens Lens;
    public Vector3 RawPosition;
    public Quaternion RawOrientation;
    public Vector3 PositionCorrection;
    public Quaternion OrientationCorrection;

    /// <summary>The point the aim stage looked at this frame, when <see cref="HasLookAt"/>.</summary>
    public Vector3 ReferenceLookAt;
    public bool HasLookAt;

    public readonly Vector3 FinalPosition => RawPosition + PositionCorrection;

    /// <summary>Raw orientation, then the correction, then the lens's Dutch about the view axis.</summary>
    public readonly Quaternion FinalOrientation
    {
        get
        {
            Quaternion q = Quaternion.Normalize(RawOrientation * OrientationCorrection);
            return Lens.Dutch == 0f ? q : Quaternion.Normalize(q * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Lens.Dutch * MathF.PI / 180f));
        }
    }

    public static CameraState FromPose(Vector3 position, Quaternion orientation, in CameraLens lens) => new()
    {
        Lens = lens,
        RawPosition = position,
        RawOrientation = orientation,
        OrientationCorrection = Quaternion.Identity,
    };

    /// <summary>Blends two final poses (positions straight, orientations the shortest way, lenses field by field).</summary>
    public static CameraState Blend(in CameraState a, in CameraState b, float t)
    {
        CameraLens lensA = a.Lens, lensB = b.Lens;
        lensA.Dutch = lensB.Dutch = 0f; // Dutch is inside the final orientations already
        CameraState r = FromPose(
            Vector3.Lerp(a.FinalPosition, b.FinalPosition, t),
            Quaternion.Normalize(Quaternion.Slerp(a.FinalOrientation, b.FinalOrientation, t)),
            CameraLens.Lerp(lensA, lensB, t));
        r.HasLookAt = a.HasLookAt && b.HasLookAt;
        r.ReferenceLookAt = Vector3.Lerp(a.ReferenceLookAt, b.ReferenceLookAt, t);
        return r;
    }
}
