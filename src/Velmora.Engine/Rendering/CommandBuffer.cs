using System.Numerics;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A list of drawing steps into render textures that runs outside every camera when handed to
/// <see cref="DrawingModule.ExecuteCommandBuffer"/>: choose a target, clear it, set a view of its own, draw meshes
/// with chosen materials (and per-draw values), copy textures through materials. Used for pictures made apart
/// from the scene's cameras, such as a top-down map or a blurred copy. Recording checks its arguments; nothing is
/// drawn until the buffer is executed.
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<TextureCommand> _commands = new();
    private RenderTexture? _target;
    private CameraView _view = new(Vector3.Zero, Quaternion.Identity, true, 60f, 1f, 0.1f, 1000f, new Vector4(0f, 0f, 1f, 1f),
        CameraClearFlags.Nothing, Color.Clear, 0, 0);

    public string Name { get; set; } = string.Empty;

    /// <summary>Steps recorded so far.</summary>
    public int Count => _commands.Count;

    public void SetRenderTarget(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _target = target;
    }

    /// <summary>Clears colour and depth of the current target.</summary>
    public void ClearRenderTarget(Color color) =>
        _commands.Add(new TextureCommand(TextureCommandKind.Clear, Target(), _view, null, 0, null, null, Matrix4x4.Identity, null, color));

    /// <summary>
    /// Sets the view of the draws that follow: an orthographic camera at <paramref name="position"/>, turned by
    /// <paramref name="rotation"/> (looking along its +Z), seeing ± <paramref name="halfSize"/> metres up and across
    /// and from <paramref name="near"/> to <paramref name="far"/> metres ahead.
    /// </summary>
    public void SetOrthographicView(Vector3 position, Quaternion rotation, float halfSize, float near, float far)
    {
        if (!(halfSize > 0f)) throw new ArgumentOutOfRangeException(nameof(halfSize), halfSize, "The view needs a positive size.");
        if (!(far > near)) throw new ArgumentOutOfRangeException(nameof(far), far, "The far plane must lie beyond the near plane.");
        _view = _view with { Position = position, Rotation = rotation, Orthographic = true, OrthographicSize = halfSize, NearClipPlane = near, FarClipPlane = far };
    }

    /// <summary>Sets the view of the draws that follow to a perspective camera (vertical field of view in degrees).</summary>
    public void SetPerspectiveView(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far)
    {
        if (!(fieldOfView > 0f && fieldOfView < 180f)) throw new ArgumentOutOfRangeException(nameof(fieldOfView), fieldOfView, "The field of view lies between 0 and 180 degrees.");
        if (!(near > 0f && far > near)) throw new ArgumentOutOfRangeException(nameof(far), far, "Planes must satisfy 0 < near < far.");
        _view = _view with { Position = position, Rotation = rotation, Orthographic = false, FieldOfView = fieldOfView, NearClipPlane = near, FarClipPlane = far };
    }

    /// <summary>
    /// Draws sub-mesh <paramref name="subMesh"/> at <paramref name="localToWorld"/> with <paramref name="material"/>,
    /// its values overlaid by <paramref name="properties"/> (copied now, so the block may be reused at once).
    /// </summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, int subMesh = 0, MaterialPropertyBlock? properties = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if ((uint)subMesh >= (uint)mesh.SubMeshCount) throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh has {mesh.SubMeshCount} sub-meshes.");
        MaterialPropertyBlock? copy = properties is null || properties.IsEmpty ? null : new MaterialPropertyBlock(properties);
        _commands.Add(new TextureCommand(TextureCommandKind.DrawMesh, Target(), _view, mesh, subMesh, material, copy, localToWorld, null, default));
    }

    /// <summary>Copies <paramref name="source"/> over the whole of <paramref name="destination"/> through <paramref name="material"/> (it reads the source as "texture0").</summary>
    public void Blit(Texture source, RenderTexture destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (ReferenceEquals(source, destination)) throw new ArgumentException("A texture cannot be copied onto itself.", nameof(destination));
        _commands.Add(new TextureCommand(TextureCommandKind.Blit, destination, _view, null, 0, material, null, Matrix4x4.Identity, source, default));
    }

    /// <summary>Forgets every step, the target and the view.</summary>
    public void Clear()
    {
        _commands.Clear();
        _target = null;
    }

    internal void CopyInto(List<TextureCommand> pending)
    {
        foreach (TextureCommand command in _commands)
        {
            if (command.Material is { IsDestroyed: true } || command.Mesh is { IsDestroyed: true } || command.Source is { IsDestroyed: true }) continue;
            pending.Add(command);
        }
    }

    private RenderTexture Target() => _target ?? throw new InvalidOperationException("Set a render target before clearing or drawing.");
}
