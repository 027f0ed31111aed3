namespace Velmora.Engine.Raylib.Rendering;

/// <summary>How instanced draws reach OpenGL.</summary>
internal enum InstancingPath
{
    /// <summary>All of a frame's matrices uploaded once into one buffer that lives as long as the backend.</summary>
    PersistentBuffer,
    /// <summary>raylib's DrawMeshInstanced, which allocates and uploads a fresh buffer on every call (for comparison).</summary>
    RaylibHelper,
}
