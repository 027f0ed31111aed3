/*
 * Runs the scene's initializer on a small hand-made service list in a bare TestEngine, without the
 * scene's content. The test builds templates and configs, instantiates a start object whose
 * initializer holds the list, and then looks at where each service ended up and which errors were
 * logged.
 */
using _Velmora.Game.App.Bases;
using _Velmora.Game.Multiplayer.TestScene;
using _Velmora.Game.Multiplayer.TestScene.Course;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Multiplayer.TestScene;

/// <summary>The scene's start-up: its self-tests pass, and its service list is walked in order with each entry's parent as the scene finds or makes it.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class TestSceneStartupTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A null template makes the broken entry of the list; an empty parent name means the services
    /// parent itself.
    /// </summary>
    private static ServiceConfig Entry(string name, SceneObject? template, string parent = "", bool disabled = false)
    {
        ServiceConfig config = ContentAsset.Create<ServiceConfig>(name);
        config._templateObject = template;
        config._parentName = parent;
        config._disabled = disabled;
        return config;
    }

    private static SceneObject Template<T>(string name) where T : Component, new()
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        template.AddComponent<T>();
        return template;
    }

    [Fact]
    public void Services_go_under_the_services_parent_an_active_object_of_their_parent_name_or_a_group_made_for_it_and_a_bad_entry_is_skipped()
    {
        _engine.Runner.Runtime.MakeCurrent();
        // Stands at the scene root, outside Services, so finding HolesService below it proves the
        // parent was looked up by name in the scene.
        var elsewhere = new SceneObject("Elsewhere");
        InitializationConfig list = ContentAsset.Create<InitializationConfig>("InitializationConfig");
        // The names differ so that each outcome can be told apart: Ted goes straight under
        // Services, Grouped gets a new Group, " Elsewhere " matches after trimming, and the null,
        // missing and disabled entries create nothing.
        list._servicesConfigs = new List<ServiceConfig?>
        {
            Entry("TedConfig", Template<Ted>("Ted")),
            null,
            Entry("MissingConfig", null),
            Entry("OffConfig", Template<HolesService>("Off"), disabled: true),
            Entry("HolesServiceConfig", Template<HolesService>("HolesService"), parent: " Elsewhere "),
            Entry("GroupedConfig", Template<Ted>("Grouped"), parent: "Group"),
        };
        SceneObject start = SceneObject.CreateTemplate("TestMultiplayer");
        SceneObject services = SceneObject.CreateTemplate("Services");
        // Services must be a child of the start template, so that instantiating copies both and
        // the initializer's parent reference leads to the copy.
        services.Transform.SetParent(start.Transform, false);
        start.AddComponent<TestMultiplayerInitialization>()._initializationConfig = list;
        start.GetComponent<TestMultiplayerInitialization>()!._servicesParent = services.Transform;
        // No step follows, so the services must be created during Instantiate itself.
        SceneObject made = EngineObject.Instantiate(start);

        Transform parent = made.Transform.Find("Services")!;
        // Exactly two children, in list order.
        Assert.Equal(new[] { "Ted", "Group" }, Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject.Name));
        Assert.Equal("Grouped", parent.Find("Group")!.GetChild(0).SceneObject.Name);
        Assert.Equal("HolesService", Assert.Single(Enumerable.Range(0, elsewhere.Transform.ChildCount).Select(i => elsewhere.Transform.GetChild(i).SceneObject.Name)));
        Assert.Null(SceneObject.Find("Off"));
        string[] errors = _engine.Lines(LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Contains(errors, e => e.Contains("Initialization.CreateServices(), MissingConfig", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, e => e.Contains("MakeTests", StringComparison.Ordinal)); // both self-tests pass
    }
}
