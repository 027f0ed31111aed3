using System.Collections;
using Velmora.Engine.Routines;

namespace Velmora.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. Order of the hooks:
/// <list type="number">
/// <item>Awake: once, when the component is created (inside Instantiate, a scene load or AddComponent), active or not.</item>
/// <item>OnEnable: each time it becomes enabled and active in hierarchy; within one Instantiate or scene load every
/// Awake runs first, then the OnEnables, parents before children, components in order.</item>
/// <item>Start: once, before its first FixedUpdate or Update.</item>
/// <item>FixedUpdate (each fixed step), Update (each frame), LateUpdate (each frame after Update and routines).</item>
/// <item>OnDisable: each time it becomes disabled or inactive, and before it is destroyed.</item>
/// <item>OnDestroy: once, when destroyed (after OnDisable).</item>
/// </list>
/// OnApplicationPause, OnApplicationFocus and OnApplicationQuit come from the platform. An exception thrown by a
/// hook is logged with the component's type and object path, and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _enabledState;   // OnEnable ran and OnDisable has not yet
    internal bool _started;
    internal bool _startQueued;
    internal bool _inRunLists;
    internal List<RoutineHandle>? _routines;

    /// <summary>Enabled behaviours get OnEnable and their updates while their object is active in hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.Runtime?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled => _enabledState;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a step routine owned by this behaviour; it runs to its first yield inside this call. All routines of
    /// a behaviour end when its object becomes inactive or it is destroyed. Returns an invalid handle, with an error
    /// line, when the object is inactive.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => EngineRuntime.Current.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => EngineRuntime.Current.Routines.Stop(handle);

    public void StopAllRoutines() => EngineRuntime.CurrentOrNull?.Routines.StopAll(this);
}
