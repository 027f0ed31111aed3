using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>
/// One camera of a frame, in the engine's left-handed world: its pose, lens, viewport and clearing, and the range
/// of <see cref="RenderFrame.Items"/> it draws (its other ranges in <see cref="Ranges"/>); <see cref="Target"/> is null for
/// the screen.
/// </summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    bool Orthographic,
    float FieldOfView,
    float OrthographicSize,
    float NearClipPlane,
    float FarClipPlane,
    Vector4 Viewport,
    CameraClearFlags ClearFlags,
    Color BackgroundColor,
    int FirstItem,
    int ItemCount,
    RenderTexture? Target = null,
    CameraDrawRanges Ranges = default,
    LensShape? Lens = null)
{
    /// <summary>The lens shift, sensor and gate fit; a view made without one is centred and fitted vertically.</summary>
    public LensShape LensOrDefault => Lens ?? LensShape.Default;

    /// <summary>World to camera space (camera looking along +Z), as the engine sees it.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
            return Matrix4x4.Invert(cameraToWorld, out Matrix4x4 view) ? view : Matrix4x4.Identity;
        }
    }
}
