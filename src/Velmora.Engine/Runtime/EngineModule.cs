namespace Velmora.Engine;

/// <summary>
/// A part of the engine that lives beside the scene graph (physics, tweens, the camera rig, drawing, sound).
/// One instance per engine, made on first use through <see cref="EngineRuntime.GetModule{T}"/>.
/// </summary>
public abstract class EngineModule
{
    public EngineRuntime Runtime { get; internal set; } = null!;

    /// <summary>Called once after the module joined its engine; register stage hooks here.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the engine shuts down.</summary>
    protected internal virtual void OnShutdown() { }
}
