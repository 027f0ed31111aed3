using System.Numerics;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>
/// A view into the world from its object's transform (looking along +Z). Cameras draw in ascending
/// <see cref="Depth"/>, creation order breaking ties; UI cameras (<see cref="Kind"/>) stack on top of world cameras.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Aspect used while no screen size is known (a camera not yet drawn).</summary>
    public const float DefaultAspect = 16f / 9f;

    [NonSerialized] private DrawingModule? _module;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the vertical size of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Lens shift, sensor and gate fit (<see cref="LensShape"/>); the default is a centred, vertically fitted view.</summary>
    public LensShape Lens { get; set; } = LensShape.Default;

    public float Depth { get; set; }

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>World cameras draw first; UI cameras stack on top of them on the same target.</summary>
    public CameraKind Kind { get; set; } = CameraKind.World;

    /// <summary>Normalised viewport rectangle (x, y, width, height) in 0..1 of the target, origin bottom left.</summary>
    public Vector4 Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Where the camera draws: null for the screen, or a texture. Cameras with a target draw before those on the
    /// screen, so the screen's materials show this frame's picture; their viewport and aspect are the target's.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The enabled camera tagged "MainCamera" drawn first, or null.</summary>
    public static Camera? Main => EngineRuntime.Current.GetModule<DrawingModule>().FindMainCamera();

    /// <summary>Width / height of the camera's pixel rectangle on the current screen.</summary>
    public float Aspect
    {
        get
        {
            (int width, int height) = ScreenSize();
            float w = width * Viewport.Z, h = height * Viewport.W;
            return w > 0f && h > 0f ? w / h : DefaultAspect;
        }
    }

    /// <summary>World to camera space: camera at the origin, looking along +Z, +Y up (left-handed, no scale).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(cameraToWorld, out Matrix4x4 view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space for <paramref name="aspect"/>; left-handed, depth 0 at the near plane, 1 at the far.</summary>
    /// <summary>
    /// The six planes of this camera's view volume at its own aspect (left, right, bottom, top, near, far), normals
    /// inward: a point lies in view when it is on or in front of all six.
    /// </summary>
    public Plane[] CalculateFrustumPlanes() => new Backend.FrustumPlanes(WorldToCameraMatrix * GetProjectionMatrix(Aspect)).ToArray();

    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "Aspect must be positive.");
        float near = MathF.Max(NearClipPlane, 1e-4f);
        float far = MathF.Max(FarClipPlane, near + 1e-3f);
        Vector2 shift = Lens.NdcShift;
        if (Orthographic)
        {
            float height = 2f * OrthographicSize;
            Matrix4x4 ortho = Matrix4x4.CreateOrthographicLeftHanded(height * aspect, height, near, far);
            ortho.M41 += shift.X;
            ortho.M42 += shift.Y;
            return ortho;
        }
        (float tanWidth, float tanHeight) = Lens.TanHalfExtents(FieldOfView, aspect);
        var m = new Matrix4x4
        {
            M11 = 1f / tanWidth,
            M22 = 1f / tanHeight,
            M31 = shift.X, // w is the depth, so x/w moves by the shift everywhere in the picture
            M32 = shift.Y,
            M33 = far / (far - near),
            M34 = 1f,
            M43 = -near * far / (far - near),
        };
        return m;
    }

    /// <summary>
    /// Viewport coordinates of a world point: x 0..1 left to right, y 0..1 bottom to top of the camera's rectangle,
    /// z the distance in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        Vector3 local = Vector3.Transform(worldPoint, WorldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(local, 1f), GetProjectionMatrix(Aspect));
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, local.Z);
    }

    /// <summary>Pixels of a world point on the camera's target (the screen, or its texture), origin at the bottom left; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 viewport = WorldToViewportPoint(worldPoint);
        (int width, int height) = ScreenSize();
        return new Vector3((Viewport.X + viewport.X * Viewport.Z) * width, (Viewport.Y + viewport.Y * Viewport.W) * height, viewport.Z);
    }

    /// <summary>
    /// The ray from the camera through a screen pixel (origin at the bottom left): it starts on the near plane and its
    /// direction is a unit vector. For an orthographic camera every ray points along the camera's forward axis.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        (int width, int height) = ScreenSize();
        float w = MathF.Max(1f, width * Viewport.Z), h = MathF.Max(1f, height * Viewport.W);
        float x = ((screenPoint.X - Viewport.X * width) / w) * 2f - 1f;
        float y = ((screenPoint.Y - Viewport.Y * height) / h) * 2f - 1f;
        float aspect = Aspect;
        float near = MathF.Max(NearClipPlane, 1e-4f);
        Quaternion rotation = Transform.Rotation;
        Vector3 position = Transform.Position;
        Vector2 shift = Lens.NdcShift;
        x -= shift.X;
        y -= shift.Y;
        if (Orthographic)
        {
            Vector3 offset = new(x * OrthographicSize * aspect, y * OrthographicSize, near);
            return (position + Vector3.Transform(offset, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        (float tanWidth, float tanHeight) = Lens.TanHalfExtents(FieldOfView, aspect);
        Vector3 local = Vector3.Normalize(new Vector3(x * tanWidth, y * tanHeight, 1f));
        Vector3 direction = Vector3.Transform(local, rotation);
        return (position + direction * (near / local.Z), direction);
    }

    private (int Width, int Height) ScreenSize()
    {
        if (TargetTexture is { IsDestroyed: false } target) return (target.Width, target.Height);
        IRenderBackend? backend = (_module ?? SceneObject.Runtime?.FindModule<DrawingModule>())?.Backend;
        return backend is null ? (0, 0) : (backend.ScreenWidth, backend.ScreenHeight);
    }

    internal override void OnEngineEnable()
    {
        _module = SceneObject.Runtime?.GetModule<DrawingModule>();
        _module?.Register(this);
    }

    internal override void OnEngineDisable()
    {
        _module?.Unregister(this);
        _module = null;
    }
}
