using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>What a renderer needs to know of the camera it is gathered for: its view volume and its pose.</summary>
internal readonly struct DrawContext
{
    public DrawContext(in FrustumPlanes frustum, Vector3 cameraPosition, Quaternion cameraRotation, float time)
    {
        Frustum = frustum;
        CameraPosition = cameraPosition;
        CameraRotation = cameraRotation;
        CameraRight = Vector3.Transform(Vector3.UnitX, cameraRotation);
        CameraUp = Vector3.Transform(Vector3.UnitY, cameraRotation);
        Time = time;
    }

    public FrustumPlanes Frustum { get; }

    public Vector3 CameraPosition { get; }

    public Quaternion CameraRotation { get; }

    /// <summary>The camera's right and up axes in the world (for quads facing it).</summary>
    public Vector3 CameraRight { get; }

    public Vector3 CameraUp { get; }

    /// <summary>Scaled seconds since start at this frame.</summary>
    public float Time { get; }
}
