/*
 * Tests what happens when the start-up object is created: services are built from a configured
 * list, game modes are indexed by name, and one start-up routine waits for the events controller.
 * Entry and List build the configuration, and Start places it on a template and instantiates that,
 * which runs the creation code. Results are read from the object tree, the Recorder's static list
 * and the engine log. The log configuration is static state, set before and cleared after each
 * test.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Startup;
using _Velmora.Game.Session.Maps;

namespace Velmora.Game.Tests.App.Startup;

/// <summary>The start-up list, the game-mode table and the start-up waits, on objects made in code.</summary>
[Collection("StaticState")]
public sealed class InitializationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the loader is set again before every one;
    /// Dispose removes it so that it does not leak into other test classes.
    /// </summary>
    public InitializationTests()
    {
        var logConfig = ContentAsset.Create<LogConfig>("LogConfig");
        logConfig._logTags = (LogTag)0x7FFFFFFE;
        Log.ResourceLoader = _ => logConfig;
    }

    public void Dispose() => Log.ResourceLoader = null!;

    /// <summary>A service that records its creation order.</summary>
    private sealed class Recorder : BaseService<Recorder>
    {
        /// <summary>
        /// Static, because the services are created by the code under test and the test holds no
        /// reference to them. It outlives a test, so clear it before counting.
        /// </summary>
        public static readonly List<string> Created = new();

        protected override void OnCreated()
        {
            base.OnCreated();
            // The expected values are the plain template names, so this also relies on copies
            // keeping the name of their template.
            Created.Add(SceneObject.Name);
        }
    }

    /// <summary>Runs routines the test hands it.</summary>
    private sealed class Probe : Behaviour
    {
    }

    /// <summary>
    /// A non-empty parent names the group object under which the service is placed. The gvs flag
    /// selects the registry component, which leaves no trace in Recorder.Created.
    /// </summary>
    private static ServiceConfig Entry(string name, string parent = "", bool disabled = false, bool gvs = false)
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        if (gvs) template.AddComponent<Gvs>();
        else template.AddComponent<Recorder>();
        var config = ContentAsset.Create<ServiceConfig>(name + "Config");
        config._templateObject = template;
        config._parentName = parent;
        config._disabled = disabled;
        return config;
    }

    /// <summary>
    /// All fields are set on the template, because the services are created during Instantiate and
    /// later changes would come too late. "Services" is a child of the template, so the copy gets
    /// its own and the new services appear beneath that one.
    /// </summary>
    private static Initialization Start(InitializationConfig? list, params GameModeConfiguration[] modes)
    {
        SceneObject template = SceneObject.CreateTemplate("Initialization");
        var services = SceneObject.CreateTemplate("Services");
        services.Transform.SetParent(template.Transform, false);
        Initialization init = template.AddComponent<Initialization>();
        init._initializationConfig = list;
        init._servicesParent = services.Transform;
        init._gameModeConfigurations.AddRange(modes);
        return EngineObject.Instantiate(template).GetComponent<Initialization>()!;
    }

    /// <summary>
    /// Null entries are allowed on purpose, to imitate empty slots in the list.
    /// </summary>
    private static InitializationConfig List(params ServiceConfig?[] entries)
    {
        var list = ContentAsset.Create<InitializationConfig>("InitializationConfig");
        list._servicesConfigs.AddRange(entries);
        return list;
    }

    [Fact]
    public void Services_are_created_in_list_order_under_their_groups_skipping_disabled_and_empty_entries()
    {
        using var engine = new TestEngine();
        Recorder.Created.Clear();
        Initialization init = Start(List(Entry("Gvs", gvs: true), Entry("A", disabled: true), Entry("B", "Group"), null, Entry("C")));

        Assert.Equal(new[] { "B", "C" }, Recorder.Created);
        Transform services = init.Transform.GetChild(0);
        // "Group" stands second because it is made when B needs it. The disabled A and the null
        // entry leave no object behind.
        Assert.Equal(new[] { "Gvs", "Group", "C" }, Enumerable.Range(0, services.ChildCount).Select(i => services.GetChild(i).SceneObject.Name));
        Assert.Equal("B", services.GetChild(1).GetChild(0).SceneObject.Name);
        Assert.Empty(engine.Lines(LogLevel.Error));
        // The start-up object must move to the scene that is kept, so that it outlives scene
        // changes.
        Assert.True(init.SceneObject.Scene!.Name == EngineRuntime.KeptSceneName);
    }

    [Theory]
    [InlineData(false, false)] // the registry comes second
    [InlineData(true, true)] // the registry comes first but is disabled
    public void A_list_whose_first_service_is_not_a_live_Gvs_is_reported(bool gvsFirst, bool gvsDisabled)
    {
        using var engine = new TestEngine();
        ServiceConfig gvs = Entry("Gvs", disabled: gvsDisabled, gvs: true);
        ServiceConfig other = Entry("B");
        // In the disabled case a null also leads the list. Neither it nor the disabled registry
        // counts, so B is the first live service and the error is due.
        Start(gvsFirst ? List(null, gvs, other) : List(other, gvs));

        Assert.Contains(engine.Lines(LogLevel.Error), l => l.Message.Contains("Initialization.CreateServices, the first service is not Gvs"));
    }

    [Fact]
    public void A_missing_start_up_list_creates_nothing_and_says_so_twice()
    {
        using var engine = new TestEngine();
        // A missing list must not throw: one error names the cause and a second reports that the
        // step failed.
        Start(null);
        string[] errors = engine.Lines(LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.Contains(errors, l => l.EndsWith("Initialization.CreateServices, _initializationConfig is null"));
        Assert.Contains(errors, l => l.EndsWith("Initialization.CreateServices, FAILED"));
    }

    [Fact]
    public void Of_two_configurations_of_one_mode_the_later_is_used_and_a_mode_without_maps_is_left_out()
    {
        using var engine = new TestEngine();
        var ran = new List<string>();
        var earlier = new GameModeConfiguration { _gameMode = GameMode.FreePlay, _mapDataList = ContentAsset.Create<MapDataList>("A") };
        var later = new GameModeConfiguration { _gameMode = GameMode.FreePlay, _mapDataList = ContentAsset.Create<MapDataList>("B") };
        // Has no map list, so it is dropped from the table and asking for it later is the same as
        // asking for an unknown mode.
        var noMaps = new GameModeConfiguration { _gameMode = GameMode.PinFinder };
        Initialization init = Start(List(), earlier, later, noMaps);
        // Code listeners are not copied with the template: they go on the live copy's configurations.
        init._gameModeConfigurations[0]!.OnBeforeUnload.AddListener(() => ran.Add("earlier"));
        init._gameModeConfigurations[1]!.OnBeforeUnload.AddListener(() => ran.Add("later"));

        // Both configurations share the name "freePlay"; only the hook of the one added last may
        // run.
        init.UnloadGameMode("freePlay");
        init.UnloadGameMode("pinFinder");

        Assert.Equal(new[] { "later" }, ran);
        string[] errors = engine.Lines(LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.Contains(errors, l => l.EndsWith("GameModeConfiguration.MapDataList is null for gameMode=pinFinder"));
        Assert.Contains(errors, l => l.EndsWith("Cannot find gameMode=pinFinder"));
    }

    [Fact]
    public void The_wait_for_the_events_controller_reports_once_after_10_seconds_and_keeps_waiting()
    {
        using var engine = new TestEngine();
        Probe probe = new SceneObject("Probe").AddComponent<Probe>();
            // The wait is a static routine and needs a live behaviour to run it, which is the
            // Probe's only task.
            RoutineHandle wait = probe.StartRoutine(Initialization.UnloadAllScenesAndWaitReact());

            engine.Runner.StepSeconds(9.9f);
            Assert.Empty(engine.Lines(LogLevel.Error));
            // Brings the total to 29.9 s, far past the 10 s limit, so an error repeated on every
            // frame or every ten seconds would break the single-entry check.
            engine.Runner.StepSeconds(20f);

            LogEntry[] errors = engine.Lines(LogLevel.Error).ToArray();
            Assert.Single(errors);
            Assert.Contains("ReactEventsController is still missing after 10 s", errors[0].Message);
            // The report does not end the wait: the routine must still be running afterwards.
            Assert.True(engine.Runner.Runtime.Routines.IsRunning(wait));
    }
}
