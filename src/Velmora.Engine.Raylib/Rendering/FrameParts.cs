namespace Velmora.Engine.Raylib.Rendering;

/// <summary>Parts of a frame the backend can leave out, so the frame-time harness can measure what each costs.</summary>
[Flags]
internal enum FrameParts
{
    None = 0,
    /// <summary>The gradient sky (cameras clear to the horizon colour).</summary>
    Sky = 1,
    /// <summary>The UI drawn over the world.</summary>
    Overlay = 2,
    /// <summary>The world's draw items go through raylib's built-in program (texture × colour), not their lit or splat shaders.</summary>
    Shading = 4,
    /// <summary>The command buffers, clears and copies of render textures.</summary>
    TextureWork = 8,
}
