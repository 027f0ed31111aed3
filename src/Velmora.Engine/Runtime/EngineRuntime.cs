/*
 * Holds one engine's scenes, clock, routines and modules, and carries objects from creation to
 * destruction. Step runs a frame as a fixed sequence of stages and walks. A behaviour passes
 * through AwakeComponent, EnableBehaviour, the pending-start queue and JoinRunLists before it gets
 * updates, and DisableBehaviour takes it out again. RefreshActivity and OnParentChanged apply
 * hierarchy changes, BringToLife admits new trees, and Destroy queues removals for the end of the
 * frame unless they are immediate. Flags on the behaviours (_awoken, _enabledState, _started,
 * _inRunLists) keep a transition from running twice, and exceptions from their hooks are logged so
 * the frame goes on.
 */
using System.Numerics;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;

namespace Velmora.Engine;

/// <summary>
/// One running engine: its scenes, clock, per-frame lists, routines, modules and log. The static facades
/// (<see cref="Time"/>, <see cref="SceneObject.Find"/>, <see cref="EngineObject.Destroy"/> …) reach the engine
/// current on the calling thread, or else the one made last.
/// </summary>
public sealed partial class EngineRuntime
{
    public const string KeptSceneName = "KeptAcrossLoads";

    /// <summary>
    /// Separate for each thread and null on a thread that has neither made nor stepped an engine;
    /// such threads fall back to _processCurrent.
    /// </summary>
    [ThreadStatic] private static EngineRuntime? _threadCurrent;
    private static volatile EngineRuntime? _processCurrent;

    private readonly List<Scene> _scenes = new();
    private Scene? _keptScene;
    private readonly RunList _fixedUpdates = new();
    private readonly RunList _updates = new();
    private readonly RunList _lateUpdates = new();
    /// <summary>
    /// Two lists that RunPendingStarts swaps, so a Start that enables further behaviours can queue
    /// them during the walk.
    /// </summary>
    private List<Behaviour> _pendingStarts = new(), _pendingStartsSpare = new();
    private readonly List<EngineObject> _pendingDestroys = new();
    private readonly Dictionary<Type, EngineModule> _modules = new();
    /// <summary>
    /// Modules in the order they were made, which is the order Shutdown follows and FindModule
    /// searches; the dictionary alone promises no order.
    /// </summary>
    private readonly List<EngineModule> _moduleOrder = new();
    private readonly Dictionary<FrameStage, List<(int Order, long Serial, Action Hook)>> _stageHooks = new();
    /// <summary>
    /// Numbers the hooks as they are added. List.Sort is not stable, so equal orders need this
    /// second key.
    /// </summary>
    private long _hookSerial;

    public EngineRuntime(EngineLogger? logger = null)
    {
        Logger = logger ?? new EngineLogger();
        Time = new TimeState();
        Routines = new RoutineScheduler(this);
        SynchronizationContext = new MainThreadSynchronizationContext(this);
        // The creating thread counts as the main one until Step runs; each Step then takes the id
        // of the thread that calls it.
        MainThreadId = Environment.CurrentManagedThreadId;
        Logger.SetMainThread(MainThreadId);
        ActiveScene = CreateScene("Untitled");
        MakeCurrent();
    }

    /// <summary>The engine of the calling thread, or the one made last; throws when there is none.</summary>
    public static EngineRuntime Current =>
        CurrentOrNull ?? throw new InvalidOperationException("No engine is running: create an EngineRuntime or EngineRunner first.");

    public static EngineRuntime? CurrentOrNull => _threadCurrent ?? _processCurrent;

    /// <summary>Makes this engine the current one for the calling thread and the process.</summary>
    public void MakeCurrent()
    {
        _threadCurrent = this;
        _processCurrent = this;
    }

    public EngineLogger Logger { get; }

    public TimeState Time { get; }

    /// <summary>The engine's random numbers (the program seeds it with --seed).</summary>
    public RandomSource Random { get; } = new();

    public RoutineScheduler Routines { get; }

    public MainThreadSynchronizationContext SynchronizationContext { get; }

    public int MainThreadId { get; private set; }

    public bool IsShutDown { get; private set; }

    /// <summary>Scene that new objects are created in.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _scenes;

    /// <summary>The scene of objects that survive single-mode loads; made on first use.</summary>
    public Scene KeptScene
    {
        get
        {
            // The kept scene joins _scenes like the others, so queries search it too. UnloadScene
            // resets the field, and the next use makes a new scene.
            if (_keptScene is null)
            {
                _keptScene = new Scene(KeptSceneName, string.Empty, -1);
                _scenes.Add(_keptScene);
            }
            return _keptScene;
        }
    }

    // ---------------------------------------------------------------- modules and stage hooks

    /// <summary>The engine's instance of a module, made and attached on first use.</summary>
    public T GetModule<T>() where T : EngineModule, new()
    {
        if (_modules.TryGetValue(typeof(T), out EngineModule? existing)) return (T)existing;
        var module = new T { Runtime = this };
        // Registered before OnAttached runs, so a module that asks for itself there, directly or
        // through another module, gets this instance instead of making a second one.
        _modules[typeof(T)] = module;
        _moduleOrder.Add(module);
        module.OnAttached();
        return module;
    }

    /// <summary>
    /// Makes nothing. An exact type match wins; otherwise the earliest module assignable to T is
    /// returned, so a base class can be used to look one up.
    /// </summary>
    public T? FindModule<T>() where T : EngineModule =>
        _modules.TryGetValue(typeof(T), out EngineModule? m) ? (T)m : _moduleOrder.OfType<T>().FirstOrDefault();

    /// <summary>Adds a hook at a point of the frame; lower order runs first, ties in the order added.</summary>
    public void AddStageHook(FrameStage stage, int order, Action hook)
    {
        if (!_stageHooks.TryGetValue(stage, out var hooks)) _stageHooks[stage] = hooks = new();
        hooks.Add((order, _hookSerial++, hook));
        // Hooks added with orders 0, 10, 0 get serials 0, 1, 2 and run as serial 0, 2, 1.
        hooks.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Serial.CompareTo(b.Serial));
    }

    public void RemoveStageHook(FrameStage stage, Action hook)
    {
        // Delegates are equal when target and method match, so the caller passes the same method
        // or the stored delegate it added. Each registration of it for this stage is removed.
        if (_stageHooks.TryGetValue(stage, out var hooks)) hooks.RemoveAll(h => h.Hook == hook);
    }

    private void RunStage(FrameStage stage)
    {
        if (!_stageHooks.TryGetValue(stage, out var hooks) || hooks.Count == 0) return;
        // Walked by index because a hook may add or remove hooks, which would make a foreach
        // throw. A hook added behind the current position still runs in this pass.
        for (int i = 0; i < hooks.Count; i++)
        {
            try { hooks[i].Hook(); }
            catch (Exception e) { Logger.Exception(e, $"Engine stage {stage} failed"); }
        }
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDeltaSeconds"/> (clamped to <see cref="TimeState.MaximumDeltaTime"/>).
    /// </summary>
    public void Step(float unscaledDeltaSeconds)
    {
        if (IsShutDown) return;
        // Written as a negation so that NaN, which fails each comparison, becomes 0 along with
        // negative deltas.
        if (!(unscaledDeltaSeconds >= 0f)) unscaledDeltaSeconds = 0f;
        float dt = MathF.Min(unscaledDeltaSeconds, Time.MaximumDeltaTime);
        System.Threading.SynchronizationContext? previous = System.Threading.SynchronizationContext.Current;
        // Saved and put back in the finally block, so an engine stepped from inside another
        // engine's frame gives the thread back to the outer one.
        EngineRuntime? previousCurrent = _threadCurrent;
        _threadCurrent = this;
        MainThreadId = Environment.CurrentManagedThreadId;
        Logger.SetMainThread(MainThreadId);
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        try
        {
            Time.FrameCount++;
            Time.UnscaledDeltaTime = dt;
            // A delta at or above the maximum marks the frame as stalled, which RunFixedSteps
            // reads when it picks its step limit.
            Time.FrameStalled = unscaledDeltaSeconds >= Time.MaximumDeltaTime;
            // The time scale acts on the game delta only; UnscaledTime advances by the clamped
            // delta even while the scale is 0.
            Time.FrameDeltaTime = dt * Time.TimeScale;
            Time.UnscaledTime += dt;
            Time.GameTime += Time.FrameDeltaTime;

            RunStage(FrameStage.PollInput);
            RunPendingStarts();
            RunFixedSteps();
            // A second pass, so behaviours enabled during the fixed steps get Start before the
            // Update walk of this same frame.
            RunPendingStarts();
            WalkUpdates(_updates, HookTable.Hooks.Update);
            // Routines resume after each Update and before the posted callbacks and LateUpdate, so
            // LateUpdate sees what they changed in this frame.
            Routines.RunFrame();
            SynchronizationContext.Pump();
            RunStage(FrameStage.AfterUpdate);
            WalkUpdates(_lateUpdates, HookTable.Hooks.LateUpdate);
            RunStage(FrameStage.AfterLateUpdate);
            RunStage(FrameStage.Draw);
            Routines.RunEndOfFrame();
            RunStage(FrameStage.EndOfFrame);
            // Comes last, so an object whose destruction was requested during the frame remains
            // usable through LateUpdate, drawing and the end-of-frame routines.
            FlushDestroys();
        }
        finally
        {
            System.Threading.SynchronizationContext.SetSynchronizationContext(previous);
            // On a thread that had no current engine, this one stays current after its first step.
            _threadCurrent = previousCurrent ?? this;
        }
    }

    private void RunFixedSteps()
    {
        // The accumulator holds scaled game time; each fixed step consumes FixedDeltaTime of it.
        float fixedDt = Time.FixedDeltaTime;
        // With a fixed delta of 0.02 and a frame delta of 0.05, two steps run and about 0.01 is
        // carried into the next frame. The small tolerance in the loop condition lets a step run
        // when rounding leaves the accumulator just short of it.
        Time.FixedAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        // After a stall the smaller of the two limits applies, so a long frame is not followed by
        // a long burst of catch-up steps.
        int limit = Time.FrameStalled ? Math.Min(Time.MaximumFixedStepsAfterStall, Time.MaximumFixedStepsPerFrame) : Time.MaximumFixedStepsPerFrame;
        while (Time.FixedAccumulator + 1e-9 >= fixedDt)
        {
            if (steps >= limit)
            {
                Time.FixedAccumulator = 0; // drop what a stalled frame could not simulate
                break;
            }
            Time.FixedAccumulator -= fixedDt;
            steps++;
            Time.InFixedTimeStep = true;
            Time.FixedTime += fixedDt;
            try
            {
                // Within one step the order is FixedUpdate, then routines waiting for a fixed
                // step, then the FixedStep hooks.
                WalkUpdates(_fixedUpdates, HookTable.Hooks.FixedUpdate);
                Routines.RunFixed();
                RunStage(FrameStage.FixedStep);
            }
            finally
            {
                Time.InFixedTimeStep = false;
            }
        }
    }

    private void WalkUpdates(RunList list, HookTable.Hooks hook)
    {
        // The count is taken once, so the walk covers only the entries present at its start. An
        // entry may be null and is then skipped.
        int count = list.BeginWalk();
        Behaviour?[] items = list.Items;
        int i = 0;
        while (i < count)
        {
            // The try block surrounds the whole inner loop rather than each call, and i lives
            // outside it so the walk can pick up again. If entry 2 of 5 throws, it is reported, i
            // becomes 3, and the outer loop enters again for entries 3 and 4.
            try
            {
                switch (hook)
                {
                    case HookTable.Hooks.Update:
                        for (; i < count; i++) items[i]?.Update();
                        break;
                    case HookTable.Hooks.LateUpdate:
                        for (; i < count; i++) items[i]?.LateUpdate();
                        break;
                    default:
                        for (; i < count; i++) items[i]?.FixedUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                ReportHookFault(items[i], hook.ToString(), e);
                i++;
            }
        }
        list.EndWalk();
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0) return;
        // Swapping first means a behaviour queued by one of these Start calls waits for the next
        // call of this method.
        List<Behaviour> current = _pendingStarts;
        _pendingStarts = _pendingStartsSpare;
        _pendingStartsSpare = current;
        foreach (Behaviour b in current)
        {
            // Cleared before the checks, so a behaviour dropped here because it is disabled can be
            // queued again by its next enabling.
            b._startQueued = false;
            if (b.IsDestroyed || b._started || !b._enabledState) continue;
            // Set before the call, so Start runs once even if it throws or toggles the behaviour.
            b._started = true;
            Invoke(b, static x => x.Start(), "Start");
            // Start may have disabled or destroyed its own behaviour, so both are checked again
            // before it joins the update lists.
            if (b._enabledState && !b.IsDestroyed) JoinRunLists(b);
        }
        current.Clear();
    }

    // ---------------------------------------------------------------- lifecycle dispatch

    internal void AdoptNewObject(SceneObject obj)
    {
        obj._runtime = this;
        obj._scene = ActiveScene;
        ActiveScene.AddRoot(obj);
        // A new object enters as a root, with no parent that could switch it off, so its own flag
        // decides.
        obj._activeInHierarchy = obj.ActiveSelf;
    }

    internal void OnComponentAdded(Component component)
    {
        // Awake runs even when the object is inactive; only the enabling below depends on
        // activity. Components that are not behaviours have no enabled switch and follow the
        // object's activity alone.
        AwakeComponent(component);
        if (component is Behaviour b && ShouldBeEnabled(b)) EnableBehaviour(b);
        else if (component is not Behaviour && component.SceneObject.ActiveInHierarchy) SafeEngineHook(component, static c => c.OnEngineEnable());
    }

    /// <summary>
    /// Tells what the state ought to be, while _enabledState records what the behaviour was last
    /// told. Enabling and disabling bring the second in line with the first.
    /// </summary>
    private static bool ShouldBeEnabled(Behaviour b) => b.Enabled && b._awoken && !b.IsDestroyed && b.SceneObject._activeInHierarchy;

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Before the object is live and the behaviour awake, a change of Enabled is only stored;
        // BringToLife reads it when it enables the tree.
        if (!b.SceneObject.IsLive || !b._awoken) return;
        if (ShouldBeEnabled(b)) EnableBehaviour(b);
        else DisableBehaviour(b);
    }

    private void AwakeComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b._awoken) return;
            // Set before the hooks, so a behaviour reached again while its own Awake runs is not
            // woken twice.
            b._awoken = true;
            SafeEngineHook(c, static x => x.OnEngineAwake());
            Invoke(b, static x => x.Awake(), "Awake");
        }
        else
        {
            SafeEngineHook(c, static x => x.OnEngineAwake());
        }
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (b._enabledState) return;
        // The flag changes before user code runs, so a hook that toggles the behaviour sees the
        // new state and a repeated enable returns at once.
        b._enabledState = true;
        SafeEngineHook(b, static x => x.OnEngineEnable());
        Invoke(b, static x => x.OnEnable(), "OnEnable");
        if (!b._enabledState || b.IsDestroyed) return; // disabled from inside its own OnEnable
        // A behaviour that has had its Start goes straight back to the update lists; otherwise
        // RunPendingStarts adds it after Start.
        if (b._started) JoinRunLists(b);
        else if (!b._startQueued)
        {
            b._startQueued = true;
            _pendingStarts.Add(b);
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b._enabledState) return;
        b._enabledState = false;
        // Leaves the update lists before OnDisable runs. The two hooks then run in the reverse
        // order of enabling: user hook first, engine hook second.
        LeaveRunLists(b);
        Invoke(b, static x => x.OnDisable(), "OnDisable");
        SafeEngineHook(b, static x => x.OnEngineDisable());
    }

    private void JoinRunLists(Behaviour b)
    {
        if (b._inRunLists) return;
        b._inRunLists = true;
        // The table tells which of the three update methods matter for the type, so a behaviour is
        // put only in those lists. LeaveRunLists reads the same table to take it out again.
        HookTable.Hooks hooks = HookTable.For(b.GetType());
        if ((hooks & HookTable.Hooks.FixedUpdate) != 0) _fixedUpdates.Add(b);
        if ((hooks & HookTable.Hooks.Update) != 0) _updates.Add(b);
        if ((hooks & HookTable.Hooks.LateUpdate) != 0) _lateUpdates.Add(b);
    }

    private void LeaveRunLists(Behaviour b)
    {
        if (!b._inRunLists) return;
        b._inRunLists = false;
        HookTable.Hooks hooks = HookTable.For(b.GetType());
        if ((hooks & HookTable.Hooks.FixedUpdate) != 0) _fixedUpdates.Remove(b);
        if ((hooks & HookTable.Hooks.Update) != 0) _updates.Remove(b);
        if ((hooks & HookTable.Hooks.LateUpdate) != 0) _lateUpdates.Remove(b);
    }

    /// <summary>Re-evaluates the hierarchy activity below <paramref name="obj"/> and runs OnEnable / OnDisable.</summary>
    internal void RefreshActivity(SceneObject obj)
    {
        // A root has no parent and is treated as if its parent were active.
        bool parentActive = obj.Transform.Parent?.SceneObject._activeInHierarchy ?? true;
        var changedToActive = new List<SceneObject>();
        var changedToInactive = new List<SceneObject>();
        Collect(obj, parentActive);

        foreach (SceneObject o in changedToInactive)
        {
            // Copied because a hook may add or remove components while the loop runs.
            foreach (Component c in o._components.ToArray())
            {
                if (c is Behaviour b) DisableBehaviour(b);
                else SafeEngineHook(c, static x => x.OnEngineDisable());
            }
            // Routines are stopped here and not in DisableBehaviour: switching off a behaviour
            // alone leaves its routines running, while deactivating its object ends them.
            foreach (Component c in o._components)
            {
                if (c is Behaviour b) Routines.StopAll(b);
            }
        }
        foreach (SceneObject o in changedToActive)
        {
            if (!o._activeInHierarchy || o.IsDestroyed) continue; // changed again by a hook
            foreach (Component c in o._components.ToArray())
            {
                if (c is Behaviour b) { if (ShouldBeEnabled(b)) EnableBehaviour(b); }
                else SafeEngineHook(c, static x => x.OnEngineEnable());
            }
        }

        void Collect(SceneObject o, bool parentIsActive)
        {
            // An object is active only if its parent is too, so switching off a parent also
            // deactivates a child whose own flag is on. The flags of the whole subtree are written
            // before the first hook runs, so hooks see the finished hierarchy state.
            bool now = parentIsActive && o.ActiveSelfInternal;
            if (now != o._activeInHierarchy)
            {
                o._activeInHierarchy = now;
                (now ? changedToActive : changedToInactive).Add(o);
            }
            foreach (Transform child in o.Transform._children) Collect(child.SceneObject, now);
        }
    }

    internal void OnParentChanged(SceneObject obj)
    {
        Scene? scene = obj.Transform.Parent?.SceneObject._scene;
        if (obj.Transform.Parent is null)
        {
            // An object detached from its parent stays in the scene it was in and is listed there
            // as a root. Under a parent it takes the parent's scene, along with its whole subtree.
            scene = obj._scene ?? ActiveScene;
            if (!scene.RootObjects.Contains(obj)) scene.AddRoot(obj);
        }
        if (scene is not null) SetSceneRecursive(obj, scene);
        RefreshActivity(obj);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj._scene = scene;
        foreach (Transform child in obj.Transform._children) SetSceneRecursive(child.SceneObject, scene);
    }

    /// <summary>
    /// Brings a template-built tree to life in <paramref name="scene"/> (at its root, or under
    /// <paramref name="parent"/>): first every component's Awake, then OnEnable for those active in hierarchy,
    /// parents before children, components in order.
    /// </summary>
    public void BringToLife(IReadOnlyList<SceneObject> roots, Scene scene, Transform? parent = null)
    {
        foreach (SceneObject root in roots)
        {
            if (root.IsLive) throw new InvalidOperationException($"'{root.Name}' is already live.");
            MarkLive(root, scene);
            if (parent is not null)
            {
                root.Transform.SetParentLiveUnchecked(parent);
            }
            else
            {
                scene.AddRoot(root);
            }
            root._activeInHierarchy = false;
            // Sets the activity flags without calling hooks; the passes below run the hooks once
            // all the trees are in place.
            RecomputeActivityQuiet(root, parent?.SceneObject._activeInHierarchy ?? true);
        }
        var order = new List<SceneObject>();
        foreach (SceneObject root in roots) Flatten(root, order);
        foreach (SceneObject o in order)
        {
            // Indexed, because Awake may add components to this list while it is walked.
            for (int i = 0; i < o._components.Count; i++)
            {
                if (!o.IsDestroyed) AwakeComponent(o._components[i]);
            }
        }
        foreach (SceneObject o in order)
        {
            if (o.IsDestroyed || !o._activeInHierarchy) continue;
            for (int i = 0; i < o._components.Count; i++)
            {
                Component c = o._components[i];
                if (c is Behaviour b) { if (ShouldBeEnabled(b)) EnableBehaviour(b); }
                else SafeEngineHook(c, static x => x.OnEngineEnable());
            }
        }

        void MarkLive(SceneObject o, Scene s)
        {
            o._runtime = this;
            o._scene = s;
            foreach (Transform child in o.Transform._children) MarkLive(child.SceneObject, s);
        }

        static void Flatten(SceneObject o, List<SceneObject> into)
        {
            into.Add(o);
            foreach (Transform child in o.Transform._children) Flatten(child.SceneObject, into);
        }

        static void RecomputeActivityQuiet(SceneObject o, bool parentActive)
        {
            o._activeInHierarchy = parentActive && o.ActiveSelfInternal;
            foreach (Transform child in o.Transform._children) RecomputeActivityQuiet(child.SceneObject, o._activeInHierarchy);
        }
    }

    // ---------------------------------------------------------------- instantiate and destroy

    public T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        switch (original)
        {
            case ContentAsset asset:
                return (T)(EngineObject)asset.CreateClone();
            case SceneObject obj:
                return (T)(EngineObject)InstantiateTree(obj, parent, worldPositionStays, out _);
            case Component component:
                // The map leads from each original to its copy, which gives the component in the
                // new tree that matches the one passed in.
                InstantiateTree(component.SceneObject, parent, worldPositionStays, out Dictionary<object, object> map);
                return (T)map[component];
            default:
                throw new ArgumentException($"Cannot instantiate {original.GetType().Name}.", nameof(original));
        }
    }

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        // The copy is brought to life before it is placed, so Awake and OnEnable still see the
        // pose from the plain copy. Start is queued for later and sees the requested one.
        T copy = Instantiate(original, parent, worldPositionStays: false);
        Transform t = copy switch
        {
            SceneObject o => o.Transform,
            Component c => c.Transform,
            _ => throw new ArgumentException("Only scene objects and components have a position.", nameof(original)),
        };
        t.SetPositionAndRotation(position, rotation);
        return copy;
    }

    private SceneObject InstantiateTree(SceneObject original, Transform? parent, bool worldPositionStays, out Dictionary<object, object> map)
    {
        if (parent is not null && !parent.SceneObject.IsLive)
            throw new ArgumentException("The parent of an instantiated copy must be a live object.", nameof(parent));
        SceneObject copy = ObjectCloner.CloneTree(original, out map);
        if (worldPositionStays && original.IsLive)
        {
            // The copy has no parent yet, so its local pose equals its world pose and the hooks in
            // BringToLife start from the original's place.
            copy.Transform.LocalPosition = original.Transform.Position;
            copy.Transform.LocalRotation = original.Transform.Rotation;
        }
        Scene scene = parent?.SceneObject._scene ?? ActiveScene;
        BringToLife(new[] { copy }, scene, parent);
        if (parent is not null && worldPositionStays && original.IsLive)
        {
            // The copy now hangs under its parent, where the values set above count relative to
            // it, so the world pose is written again.
            copy.Transform.Position = original.Transform.Position;
            copy.Transform.Rotation = original.Transform.Rotation;
        }
        return copy;
    }

    public void Destroy(EngineObject? target, bool immediate)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is Transform)
        {
            Logger.Error($"Destroying the Transform of '{target.Name}' is not allowed; destroy the object instead.");
            return;
        }
        if (immediate) DestroyNow(target);
        else if (!_pendingDestroys.Contains(target)) _pendingDestroys.Add(target);
    }

    private void FlushDestroys()
    {
        if (_pendingDestroys.Count == 0) return;
        // Copied and cleared first, so a Destroy call made by a hook in this batch goes into the
        // queue for the next flush.
        EngineObject[] batch = _pendingDestroys.ToArray();
        _pendingDestroys.Clear();
        foreach (EngineObject target in batch) DestroyNow(target);
    }

    private void DestroyNow(EngineObject target)
    {
        // A target can already be gone here, for instance when its parent stood earlier in the
        // same batch.
        if (target.IsDestroyed) return;
        switch (target)
        {
            case SceneObject obj:
                DestroyTree(obj);
                break;
            case Component component:
                DestroyComponent(component);
                break;
            case ContentAsset asset:
                asset.Release();
                break;
            default:
                target.IsDestroyed = true;
                target.OnDestroyedByEngine();
                break;
        }
    }

    private void DestroyComponent(Component component)
    {
        SceneObject? owner = component._owner;
        if (component is Behaviour b)
        {
            // Hooks run in the order disable, OnDestroy, engine destroy. The component is marked
            // destroyed and removed from its owner only afterwards, so the hooks can still use it.
            DisableBehaviour(b);
            Routines.StopAll(b);
            if (b._awoken) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
        }
        else if (owner is { IsLive: true, ActiveInHierarchy: true })
        {
            SafeEngineHook(component, static x => x.OnEngineDisable());
        }
        SafeEngineHook(component, static x => x.OnEngineDestroy());
        component.IsDestroyed = true;
        owner?._components.Remove(component);
    }

    private void DestroyTree(SceneObject root)
    {
        var order = new List<SceneObject>();
        Flatten(root, order);
        // A tree that is not live, such as a template, skips the hooks and is only detached and
        // marked.
        bool live = root.IsLive;
        if (live)
        {
            foreach (SceneObject o in order)
            {
                foreach (Component c in o._components.ToArray())
                {
                    if (c is Behaviour b)
                    {
                        DisableBehaviour(b);
                        Routines.StopAll(b);
                    }
                    else if (o._activeInHierarchy)
                    {
                        SafeEngineHook(c, static x => x.OnEngineDisable());
                    }
                }
            }
            // A second pass, so each behaviour in the tree is disabled and its routines stopped
            // before the first OnDestroy runs.
            foreach (SceneObject o in order)
            {
                foreach (Component c in o._components.ToArray())
                {
                    if (c is Behaviour { _awoken: true } b) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
                    SafeEngineHook(c, static x => x.OnEngineDestroy());
                }
            }
        }
        Transform? parent = root.Transform.Parent;
        // Only the root is detached; the links inside the destroyed tree stay as they are.
        if (parent is not null) parent._children.Remove(root.Transform);
        else root._scene?.RemoveRoot(root);
        foreach (SceneObject o in order)
        {
            foreach (Component c in o._components) c.IsDestroyed = true;
            o.IsDestroyed = true;
            o._runtime = null;
        }

        static void Flatten(SceneObject o, List<SceneObject> into)
        {
            into.Add(o);
            foreach (Transform child in o.Transform._children) Flatten(child.SceneObject, into);
        }
    }

    public void KeepAcrossLoads(EngineObject target)
    {
        SceneObject? obj = target switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => null,
        };
        if (obj is null || !obj.IsLive) return;
        // The whole tree moves, even when a child or one of its components is passed, because
        // scenes list only roots. Targets that are neither scene objects nor components are
        // ignored.
        SceneObject root = obj.Transform.Root.SceneObject;
        if (root._scene == KeptScene) return;
        root._scene?.RemoveRoot(root);
        KeptScene.AddRoot(root);
        SetSceneRecursive(root, KeptScene);
    }

    // ---------------------------------------------------------------- scenes

    /// <summary>Makes an empty loaded scene.</summary>
    public Scene CreateScene(string name, string path = "", int buildIndex = -1)
    {
        var scene = new Scene(name, path, buildIndex);
        _scenes.Add(scene);
        return scene;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) throw new ArgumentException($"{scene} is not loaded.", nameof(scene));
        ActiveScene = scene;
    }

    /// <summary>Destroys every object of the scene now and marks it unloaded.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!scene.IsLoaded) return;
        // Iterates a copy, because destroying a root removes it from RootObjects.
        foreach (SceneObject root in scene.RootObjects.ToArray()) DestroyNow(root);
        scene.IsLoaded = false;
        _scenes.Remove(scene);
        if (ReferenceEquals(scene, _keptScene)) _keptScene = null;
        if (ReferenceEquals(ActiveScene, scene))
        {
            // The kept scene is not chosen as the active one; if no other scene remains, an empty
            // one is made so that ActiveScene is still a loaded scene.
            ActiveScene = _scenes.FirstOrDefault(s => !ReferenceEquals(s, _keptScene)) ?? CreateScene("Untitled");
        }
    }

    // ---------------------------------------------------------------- queries

    private IEnumerable<SceneObject> AllObjects()
    {
        // Yields lazily, parents before their children. The copies let the caller add, move or
        // destroy objects between two results.
        foreach (Scene scene in _scenes.ToArray())
        {
            foreach (SceneObject root in scene.RootObjects.ToArray())
            {
                foreach (SceneObject o in Walk(root)) yield return o;
            }
        }

        static IEnumerable<SceneObject> Walk(SceneObject o)
        {
            yield return o;
            foreach (Transform child in o.Transform._children.ToArray())
            {
                foreach (SceneObject d in Walk(child.SceneObject)) yield return d;
            }
        }
    }

    internal SceneObject? FindObject(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // A name with a slash is a path from a root: "/Level/Door/Handle" looks for the root
            // "Level" and then "Door/Handle" below it, while "/Level" means the root itself. If a
            // matching root has no active object at that path, the search goes on to the next root
            // of the same name.
            string trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (Scene scene in _scenes)
            {
                foreach (SceneObject root in scene.RootObjects)
                {
                    if (root.Name != rootName) continue;
                    Transform? t = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                    if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            }
            return null;
        }
        return AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name == nameOrPath);
    }

    internal SceneObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.CompareTag(tag));

    internal SceneObject[] FindAllWithTag(string tag) => AllObjects().Where(o => o.ActiveInHierarchy && o.CompareTag(tag)).ToArray();

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (SceneObject o in AllObjects())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            T? c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (SceneObject o in AllObjects())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            o.GetComponents(results);
        }
        return results.ToArray();
    }

    // ---------------------------------------------------------------- application events

    /// <summary>Tells every enabled behaviour that the application was paused or resumed.</summary>
    public void NotifyApplicationPause(bool paused) => Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");

    public void NotifyApplicationFocus(bool focused) => Broadcast(b => b.OnApplicationFocus(focused), "OnApplicationFocus");

    /// <summary>Runs OnApplicationQuit on every enabled behaviour and shuts the modules down.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        // Behaviours hear of the quit while the modules still work; the modules then shut down in
        // the order they were made. Once the flag is set, Step and further Shutdown calls return
        // at once.
        Broadcast(b => b.OnApplicationQuit(), "OnApplicationQuit");
        foreach (EngineModule module in _moduleOrder)
        {
            try { module.OnShutdown(); }
            catch (Exception e) { Logger.Exception(e, $"{module.GetType().Name} shutdown failed"); }
        }
        IsShutDown = true;
    }

    private void Broadcast(Action<Behaviour> call, string hook)
    {
        foreach (SceneObject o in AllObjects())
        {
            foreach (Component c in o._components.ToArray())
            {
                // Tests the state the behaviour was last told, so one that is disabled or on an
                // inactive object is passed over.
                if (c is Behaviour { _enabledState: true } b) Invoke(b, call, hook);
            }
        }
    }

    // ---------------------------------------------------------------- fault containment

    private void Invoke(Behaviour b, Action<Behaviour> call, string hook)
    {
        // The exception is logged and goes no further, so the caller's loop carries on with the
        // next behaviour.
        try { call(b); }
        catch (Exception e) { ReportHookFault(b, hook, e); }
    }

    private void SafeEngineHook(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { ReportHookFault(c, "engine hook", e); }
    }

    private void ReportHookFault(Component? c, string hook, Exception e)
    {
        // Both the component and its owner may be missing here, in which case the path reads "?".
        string path = c?._owner?.Path ?? "?";
        Logger.Exception(e, $"{c?.GetType().Name}.{hook} on '{path}' failed");
    }
}
