using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>What one <see cref="TextureCommand"/> does.</summary>
public enum TextureCommandKind
{
    /// <summary>Clears colour and depth of the target to <see cref="TextureCommand.ClearColor"/>.</summary>
    Clear,
    /// <summary>Draws a sub-mesh into the target with the command's view, material and property block.</summary>
    DrawMesh,
    /// <summary>Copies <see cref="TextureCommand.Source"/> over the whole target through the material (null: a plain copy).</summary>
    Blit,
}

/// <summary>
/// One step of a <see cref="CommandBuffer"/> as the backend runs it: a clear, a mesh draw seen through
/// <see cref="View"/> (a camera pose and lens of its own, independent of every scene camera) or a copy, into
/// <see cref="Target"/>.
/// </summary>
public readonly record struct TextureCommand(
    TextureCommandKind Kind,
    RenderTexture Target,
    CameraView View,
    Mesh? Mesh,
    int SubMesh,
    Material? Material,
    MaterialPropertyBlock? Properties,
    Matrix4x4 LocalToWorld,
    Texture? Source,
    Color ClearColor);
