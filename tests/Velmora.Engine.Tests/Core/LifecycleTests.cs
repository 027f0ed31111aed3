/*
 * Pins down the order in which the engine runs behaviour hooks, and what activating, destroying,
 * unloading and searching do to objects. Many tests build a template of HookRecorder components,
 * instantiate it, step the runner and compare the shared journal with an exact list of hooks. The
 * journal is often cleared after setup so that the list holds just the step under test.
 * ActionOnUpdate and ActionOnLateUpdate let a test run its own code inside a chosen phase of the
 * frame.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Entries is the same list object as Journal.Entries, so clearing or comparing it acts on what
    /// the recorders write.
    /// </summary>
    private static (EngineRunner Runner, Journal Journal, List<string> Entries) NewEngine()
    {
        var journal = new Journal();
        return (new EngineRunner(new Logging.EngineLogger(withConsole: false)), journal, journal.Entries);
    }

    /// <summary>
    /// Adds one recorder per label, in the order given, which is the order the tests expect the
    /// hooks in. A template is not live and its own hooks do not run, so Label and Journal can be
    /// set after AddComponent; the copy then has both before its Awake.
    /// </summary>
    private static SceneObject TemplateWith(Journal journal, string name, params string[] labels)
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        foreach (string label in labels)
        {
            var r = (HookRecorder)template.AddComponent(typeof(HookRecorder));
            r.Label = label;
            r.Journal = journal;
        }
        return template;
    }

    [Fact]
    public void Instantiate_runs_every_awake_before_any_enable_parents_first_components_in_order()
    {
        var (runner, book, journal) = NewEngine();
        SceneObject root = TemplateWith(book, "Root", "root1", "root2");
        SceneObject child = TemplateWith(book, "Child", "child");
        child.Transform.SetParent(root.Transform, false);

        EngineObject.Instantiate(root);

        // Awake finishes for the whole tree before the first OnEnable, so a behaviour may rely in
        // OnEnable on any other one in the copy having been awoken.
        Assert.Equal(new[] { "root1.Awake", "root2.Awake", "child.Awake", "root1.OnEnable", "root2.OnEnable", "child.OnEnable" }, journal);
        // Keeps the runner reachable up to here, since nothing later in the test uses the local.
        GC.KeepAlive(runner);
    }

    [Fact]
    public void Inactive_copy_is_awoken_inside_instantiate_and_enabled_only_when_activated()
    {
        var (runner, book, journal) = NewEngine();
        SceneObject template = TemplateWith(book, "Hidden", "a");
        // The copy takes over this inactive state. The template's recorder writes no OnDisable
        // here, which is why the journal below begins with the copy's Awake.
        template.SetActive(false);

        SceneObject copy = EngineObject.Instantiate(template);
        Assert.Equal(new[] { "a.Awake" }, journal);

        runner.Step();
        // A whole frame passes without OnEnable, Start or Update, because the copy is still
        // inactive.
        Assert.Equal(new[] { "a.Awake" }, journal);

        copy.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        runner.Step();
        Assert.Contains("a.Start", journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_never_before_fixed_update()
    {
        var (runner, book, journal) = NewEngine();
        EngineObject.Instantiate(TemplateWith(book, "A", "a"));
        // Drops the Awake and OnEnable entries that Instantiate has just written.
        journal.Clear();

        runner.Step(0.02f);
        runner.Step(0.02f);

        // Each step of 0.02 s is long enough for one FixedUpdate. Start comes ahead of that
        // FixedUpdate in the first frame and is absent from the second.
        Assert.Equal(new[]
        {
            "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
            "a.FixedUpdate", "a.Update", "a.LateUpdate",
        }, journal);
    }

    [Fact]
    public void Behaviour_enabled_during_update_starts_next_frame_and_misses_this_frames_late_update()
    {
        var (runner, book, journal) = NewEngine();
        var late = new SceneObject("Late");
        var recorder = late.AddComponent<HookRecorder>();
        recorder.Label = "late";
        // Set after AddComponent, so a hook that runs inside that call finds a null Journal and
        // leaves no entry.
        recorder.Journal = book;
        recorder.Enabled = false;
        var enabler = new SceneObject("Enabler").AddComponent<ActionOnUpdate>();
        enabler.OnUpdate = () => recorder.Enabled = true;
        journal.Clear();

        // A frame of 0.001 s is too short for a fixed step, so no FixedUpdate shows up in either
        // list.
        runner.Step(0.001f);
        // Setting Enabled runs OnEnable at once, in the middle of Update, but the behaviour joins
        // neither the rest of that Update nor the LateUpdate that follows.
        Assert.Equal(new[] { "late.OnEnable" }, journal);

        runner.Step(0.001f);
        Assert.Equal(new[] { "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, journal);
    }

    [Fact]
    public void SetActive_false_disables_everything_below_and_true_enables_it_again()
    {
        var (runner, book, journal) = NewEngine();
        SceneObject root = TemplateWith(book, "Root", "root");
        SceneObject child = TemplateWith(book, "Child", "child");
        child.Transform.SetParent(root.Transform, false);
        SceneObject copy = EngineObject.Instantiate(root);
        journal.Clear();

        copy.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable" }, journal);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        // ActiveSelf is the child's own flag, which the parent's SetActive leaves alone;
        // ActiveInHierarchy also depends on the parents. That is how the child comes back when the
        // root is activated again.
        Assert.True(copy.Transform.GetChild(0).SceneObject.ActiveSelf);

        journal.Clear();
        copy.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable", "child.OnEnable" }, journal);
        GC.KeepAlive(runner);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_with_disable_before_destroy()
    {
        var (runner, book, journal) = NewEngine();
        SceneObject target = EngineObject.Instantiate(TemplateWith(book, "Target", "t"));
        var killer = new SceneObject("Killer").AddComponent<ActionOnUpdate>();
        bool aliveAfterCall = false, aliveInLateUpdate = false;
        killer.OnUpdate = () =>
        {
            EngineObject.Destroy(target);
            aliveAfterCall = target.IsAlive();
        };
        var watcher = new SceneObject("Watcher").AddComponent<ActionOnLateUpdate>();
        // LateUpdate runs after the Update that called Destroy, so this looks at the target late
        // in the same frame.
        watcher.OnLateUpdate = () => aliveInLateUpdate = target != null;

        runner.Step();

        Assert.True(aliveAfterCall);
        Assert.True(aliveInLateUpdate);
        // The local still holds the reference, so it is the engine's own == operator that reports
        // a destroyed object as null. Assert.Null on the target would look at the bare reference
        // and fail.
        Assert.True(target == null);
        Assert.False(target.IsAlive());
        // Skips the hooks of the frame itself. Comparing the whole remainder also shows that
        // nothing runs after OnDestroy.
        Assert.Equal(new[] { "t.OnDisable", "t.OnDestroy" }, journal.SkipWhile(e => e != "t.OnDisable"));
    }

    [Fact]
    public void DestroyImmediate_runs_disable_then_destroy_at_once_and_the_object_reads_as_null()
    {
        var (runner, book, journal) = NewEngine();
        SceneObject target = EngineObject.Instantiate(TemplateWith(book, "Target", "t"));
        // Fetched while the object is alive, to show below that its components read as null
        // together with it.
        HookRecorder recorder = target.GetComponent<HookRecorder>()!;
        journal.Clear();

        EngineObject.DestroyImmediate(target);

        Assert.Equal(new[] { "t.OnDisable", "t.OnDestroy" }, journal);
        Assert.True(target == null);
        Assert.True(recorder == null);
        Assert.True(recorder.IsNull());
        // AliveOrNull turns a destroyed object into a real null reference, which is what
        // Assert.Null needs.
        Assert.Null(target.AliveOrNull());
        Assert.Null(SceneObject.Find("Target"));
        GC.KeepAlive(runner);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var (runner, book, journal) = NewEngine();
        SceneObject target = EngineObject.Instantiate(TemplateWith(book, "Target", "t"));
        EngineObject.Destroy(target.GetComponent<HookRecorder>());
        runner.Step();

        Assert.True(target.IsAlive());
        Assert.Null(target.GetComponent<HookRecorder>());
        Assert.Contains("t.OnDestroy", journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        var sink = new Logging.MemoryLogSink();
        var logger = new Logging.EngineLogger(withConsole: false);
        logger.AddSink(sink);
        using var runner = new EngineRunner(logger);
        var book = new Journal();
        List<string> journal = book.Entries;
        var bad = new SceneObject("Bad").AddComponent<ActionOnUpdate>();
        // Throws inside Update; the other object must still get its Update and the frame must
        // still reach LateUpdate.
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        var good = new SceneObject("Good").AddComponent<HookRecorder>();
        good.Journal = book;
        good.Label = "good";

        runner.Step();

        Assert.Contains("good.Update", journal);
        Assert.Contains("good.LateUpdate", journal);
        // The log text names the class, the hook and the object, so a failure can be traced to its
        // source.
        Assert.True(sink.Contains("ActionOnUpdate.Update on 'Bad' failed", Logging.LogLevel.Exception));
    }

    [Fact]
    public void Objects_kept_across_loads_move_to_their_own_scene_and_survive_unloading()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        EngineRuntime rt = runner.Runtime;
        Scene first = rt.ActiveScene;
        var kept = new SceneObject("Kept");
        var child = new SceneObject("Child");
        child.Transform.SetParent(kept.Transform);
        var dropped = new SceneObject("Dropped");
        // Called on the child, yet the parent is kept as well: the whole tree moves to KeptScene,
        // so the hierarchy is not split between scenes.
        EngineObject.KeepAcrossLoads(child);

        Scene next = rt.CreateScene("Next");
        // Another scene is made active before the first one is unloaded. Dropped stays in the
        // first scene and is destroyed with it.
        rt.SetActiveScene(next);
        rt.UnloadScene(first);

        Assert.True(kept.IsAlive());
        Assert.Same(rt.KeptScene, kept.Scene);
        Assert.Same(rt.KeptScene, child.Scene);
        Assert.True(dropped == null);
    }

    [Fact]
    public void Queries_find_by_type_interface_name_path_and_tag_and_respect_inactive()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        var root = new SceneObject("Root") { Tag = "Player" };
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform);
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(arm.Transform);
        var marker = hand.AddComponent<Marker>();
        // Makes Hand inactive in the hierarchy although its own flag is untouched, which hides it
        // from the searches that do not ask for inactive objects.
        arm.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Same(marker, root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Empty(SceneObject.FindObjectsOfType<Marker>());
        Assert.Single(SceneObject.FindObjectsOfType<Marker>(includeInactive: true));
        Assert.Null(SceneObject.Find("Hand"));

        arm.SetActive(true);
        Assert.Same(hand, SceneObject.Find("Hand"));
        Assert.Same(hand, SceneObject.Find("Root/Arm/Hand"));
        Assert.Same(root, SceneObject.FindWithTag("Player"));
        // The search begins at the object itself, not its parent, and a base type matches: Marker
        // sits on Hand and is found as a Behaviour.
        Assert.Same(marker, hand.GetComponentInParent<Behaviour>());
        Assert.Same(marker, SceneObject.FindObjectOfType<IMarker>());
    }

    public interface IMarker;

    public class Marker : Behaviour, IMarker;
}

public class ActionOnUpdate : Behaviour
{
    /// <summary>
    /// Like Linker.RuntimeOnly, a field marked this way is not carried into copies, so a copy's
    /// Update does nothing until a delegate is set.
    /// </summary>
    [NonSerialized] public Action? OnUpdate;
    protected internal override void Update() => OnUpdate?.Invoke();
}

public class ActionOnLateUpdate : Behaviour
{
    [NonSerialized] public Action? OnLateUpdate;
    protected internal override void LateUpdate() => OnLateUpdate?.Invoke();
}
