namespace Velmora.Engine.Rendering;

/// <summary>
/// A hook into the drawing of every camera: while the feature is added to the <see cref="DrawingModule"/> and
/// <see cref="IsActive"/>, <see cref="AddPasses"/> runs for each camera each frame, in camera drawing order, and
/// may add full-screen or mesh passes at chosen <see cref="RenderPassEvent"/>s. Features run in the order added;
/// an exception in one is logged and that camera goes on without its passes.
/// </summary>
public abstract class RenderFeature
{
    public string Name { get; set; } = string.Empty;

    public bool IsActive { get; set; } = true;

    /// <summary>Adds this frame's passes for <paramref name="camera"/>; must not allocate per frame.</summary>
    protected internal abstract void AddPasses(Camera camera, RenderPassQueue passes);
}
