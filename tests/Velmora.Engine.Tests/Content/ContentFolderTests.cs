/*
 * Exercises content that lies in a real folder, and the list of build scenes. The first test
 * mounts the fixture folder strictly and follows one chain through it: resource, scene, template
 * reference, live copy and callback. The others check the default folder used without a mount, and
 * the errors for a faulty build list, which comes from memory.
 */
using Velmora.Engine.Content;
using Velmora.Engine.SceneManagement;

namespace Velmora.Engine.Tests.Content;

/// <summary>The on-disk fixtures load completely (the sweep of the game's own content folder is in the game's tests).</summary>
public class ContentFolderTests
{
    /// <summary>
    /// Leads into the source tree and not the build output, so the fixtures are read without being
    /// copied.
    /// </summary>
    private static string FixtureRoot => Path.Combine(ContentTestKit.RepoRoot(), "tests", "Velmora.Engine.Tests", "Content", "Fixtures");

    [Fact]
    public void A_content_folder_on_disk_serves_ids_resources_templates_and_build_scenes()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        ContentDatabase content = runner.Runtime.GetModule<ContentModule>().Mount(FixtureRoot, new ContentOptions { Strict = true });

        // This is the complete list of ids in order, so a fixture added to the folder must be
        // added here too.
        Assert.Equal(new[] { "BuildScenes", "Resources/Configs/LogConfigs/LogConfig", "Scenes/Start", "Templates/Flag" }, content.Source.EnumerateIds());
        Assert.Empty(content.ValidateAll());

        // Resources.Load takes the id without its leading 'Resources/'.
        FxAsset config = Resources.Load<FxAsset>("Configs/LogConfigs/LogConfig")!;
        Assert.Equal(("fixture log config", FxSurface.Rough), (config.Label, config.Surface));

        Scene start = SceneManager.Current.LoadScene("Start")!;
        // Target is the flag template itself, so it is instantiated first and the callback then
        // has to reach the recorder on the copy, not the one on the template.
        SceneObject flag = EngineObject.Instantiate(start.RootObjects[0].GetComponent<FxMover>()!.Target!);
        flag.GetComponent<FxMover>()!.OnArrive.Invoke();
        Assert.Equal(new[] { "Say:raised" }, flag.GetComponent<FxRecorder>()!.Calls);
        // A reference from an asset and a load by id must give the same template object, since the
        // database keeps one per id.
        Assert.Same(config.Template, content.LoadTemplate("Templates/Flag"));
    }

    [Fact]
    public void Without_a_mount_the_engine_reads_the_content_folder_next_to_the_program()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        var source = Assert.IsType<DirectoryContentSource>(runner.Runtime.GetModule<ContentModule>().Database.Source);
        Assert.Equal(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "content")), source.Root);
    }

    [Fact]
    public void A_broken_build_list_names_each_bad_entry()
    {
        // Entry 0 is good and the rest fail in different ways. 'Templates/T' does exist, but as a
        // template, and so gets the same message as a missing scene.
        var files = new MemoryContentSource()
            .Add("BuildScenes", """{ "kind": "buildScenes", "scenes": [ "Scenes/A", "Scenes/Gone", 3, "Scenes/A", "Templates/T" ] }""")
            .Add("Scenes/A", """{ "kind": "scene" }""")
            .Add("Templates/T", """{ "kind": "template", "root": { "name": "T" } }""");
        var (runner, content, _) = ContentTestKit.Engine(files, strict: false);
        using (runner)
        {
            Assert.Equal(new[] { "Scenes/A" }, content.ReadBuildSceneIds());
            Assert.Equal(new[]
            {
                "BuildScenes.json: scenes[1] (line 1): no scene file has the id 'Scenes/Gone'",
                "BuildScenes.json: scenes[2] (line 1): expected a scene id",
                "BuildScenes.json: scenes[3] (line 1): the scene 'Scenes/A' is listed twice",
                "BuildScenes.json: scenes[4] (line 1): no scene file has the id 'Templates/T'",
            }, content.Errors.Select(e => e.ToString()));
        }
    }
}
