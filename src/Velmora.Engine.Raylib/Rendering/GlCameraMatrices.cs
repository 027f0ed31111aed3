using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// The camera matrices OpenGL draws with. The engine's world is left-handed (+Z forward); OpenGL's camera space is
/// right-handed and looks along −Z. The view matrix mirrors Z after the engine's world-to-camera transform, so the
/// picture is the same and only this class knows: model matrices, world positions, normals and light directions all
/// stay in the engine's world. The mirror leaves on-screen winding as the engine sees it (front faces clockwise), so
/// sub-meshes are uploaded with their winding reversed for OpenGL's counter-clockwise fronts.
/// Matrices here use System.Numerics' row-vector convention; <see cref="ToRaylib"/> turns one into raylib's layout.
/// </summary>
internal static class GlCameraMatrices
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World (engine) to OpenGL camera space.</summary>
    public static Matrix4x4 View(in CameraView camera) => camera.WorldToCamera * MirrorZ;

    /// <summary>View without the camera's position: directions only (for the sky).</summary>
    public static Matrix4x4 RotationOnlyView(in CameraView camera) =>
        Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(camera.Rotation))) * MirrorZ;

    /// <summary>OpenGL camera space to clip space (depth −1..1), with the camera's lens shift and gate fit.</summary>
    public static Matrix4x4 Projection(in CameraView camera, float aspect)
    {
        if (!(aspect > 0f)) aspect = 1f;
        float near = MathF.Max(camera.NearClipPlane, 1e-4f);
        float far = MathF.Max(camera.FarClipPlane, near + 1e-3f);
        var m = new Matrix4x4();
        LensShape lens = camera.LensOrDefault;
        Vector2 shift = lens.NdcShift;
        if (camera.Orthographic)
        {
            float top = MathF.Max(camera.OrthographicSize, 1e-4f);
            m.M11 = 1f / (top * aspect);
            m.M22 = 1f / top;
            m.M33 = -2f / (far - near);
            m.M41 = shift.X;
            m.M42 = shift.Y;
            m.M43 = -(far + near) / (far - near);
            m.M44 = 1f;
            return m;
        }
        (float tanWidth, float tanHeight) = lens.TanHalfExtents(camera.FieldOfView, aspect);
        m.M11 = 1f / tanWidth;
        m.M22 = 1f / tanHeight;
        // OpenGL's w is minus the depth: the shift enters with the sign that moves x/w by +shift.
        m.M31 = -shift.X;
        m.M32 = -shift.Y;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    /// <summary>Normalised device coordinates (x right, y up, z depth −1..1) of an engine world point; w ≤ 0 behind the camera.</summary>
    public static Vector4 ToClip(Vector3 worldPoint, in CameraView camera, float aspect) =>
        Vector4.Transform(new Vector4(worldPoint, 1f), View(camera) * Projection(camera, aspect));

    /// <summary>raylib stores matrices for column vectors: the transpose of System.Numerics' row-vector form.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
