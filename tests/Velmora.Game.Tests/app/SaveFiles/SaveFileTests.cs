/*
 * Checks the two JSON-backed stores, SaveDataSystem with save.json and GameplaySettingsManager
 * with GameplaySettings.json, through their getters and through the raw files on disk. Each test
 * first creates a TempEngine, which points the engine's data folder at a fresh directory, and only
 * then the store. A restart is played by constructing a second SaveDataSystem on the same folder.
 * Broken content is planted with File calls before a store loads it.
 */
using _Velmora.Game.App.SaveFiles;
using Velmora.Engine;

namespace Velmora.Game.Tests.App.SaveFiles;

public class SaveFileTests
{
    [Fact]
    public void A_first_start_writes_defaults_and_a_set_switch_survives_a_restart()
    {
        using var engine = new TempEngine();
        var saves = new SaveDataSystem(engine.Folder);
        string path = Path.Combine(engine.Folder, "save.json");
        // Constructing the system is enough to write the file. The comparison is exact, so member
        // names, their order and the lack of whitespace all count.
        Assert.Equal("{\"hasRunPinFinder\":false,\"hasRunBattleRoyale\":false,\"hasRunFreeShot\":false,\"isAutoplayEnabled\":false}", File.ReadAllText(path));
        Assert.False(saves.GetAutoplay() || saves.GetHasRunFreeShot() || saves.GetHasRunPinFinder() || saves.GetHasRunBattleRoyale());

        saves.SetAutoplay(true);
        saves.SetFirstRunFreeShot(true);
        // The two instances share only the folder, so these values can come from nowhere but the
        // disk: each setter has to write without a separate save call.
        var restarted = new SaveDataSystem(engine.Folder);
        Assert.True(restarted.GetAutoplay());
        Assert.True(restarted.GetHasRunFreeShot());
        Assert.False(restarted.GetHasRunPinFinder());
    }

    [Fact]
    public void A_missing_member_reads_false_and_keeps_the_others()
    {
        using var engine = new TempEngine();
        File.WriteAllText(Path.Combine(engine.Folder, "save.json"), "{\"hasRunPinFinder\":true}");
        var saves = new SaveDataSystem(engine.Folder);
        Assert.True(saves.GetHasRunPinFinder());
        Assert.False(saves.GetAutoplay());
        // A file that lacks members still counts as valid, so it is not reported as broken.
        Assert.Equal(0, engine.Errors);
    }

    /// <summary>
    /// The cases are an empty file, JSON cut off in the middle of a value, plain text, and
    /// well-formed JSON whose root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"hasRunPinFinder\":tr")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    public void A_broken_save_file_gives_defaults_is_kept_aside_and_logs_one_error(string content)
    {
        using var engine = new TempEngine();
        string path = Path.Combine(engine.Folder, "save.json");
        File.WriteAllText(path, content);

        var saves = new SaveDataSystem(engine.Folder);

        Assert.False(saves.GetAutoplay());
        // The copy must hold the content unchanged, while save.json itself is rewritten with
        // defaults.
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
        Assert.Contains("\"isAutoplayEnabled\":false", File.ReadAllText(path));
        Assert.Equal(1, engine.Errors);
    }

    [Fact]
    public void A_save_that_keeps_failing_is_one_error_and_every_broken_file_keeps_its_own_copy()
    {
        using var engine = new TempEngine();
        var saves = new SaveDataSystem(engine.Folder);
        string path = Path.Combine(engine.Folder, "save.json");

        // A folder where the file belongs refuses every write, as a full disk would.
        File.Delete(path);
        Directory.CreateDirectory(path);
        // The values alternate, starting with true against the stored false, so each call is a
        // real change. Fifty writes fail, but only the first may log an error.
        for (int i = 0; i < 50; i++) saves.SetAutoplay(i % 2 == 0);
        Assert.Equal(1, engine.Errors);
        Directory.Delete(path);
        // The last loop value was false, so this is a change again. It is the first write to
        // succeed, and it reports how many failed before it.
        saves.SetAutoplay(true);
        Assert.True(engine.Log.Contains("was written again after 50 failed writes"));

        // Each construction sets the broken file aside under the next unused name, .bad, .bad.2
        // and then .bad.3, so an earlier copy is not overwritten.
        File.WriteAllText(path, "first broken");
        new SaveDataSystem(engine.Folder);
        File.WriteAllText(path, "second broken");
        new SaveDataSystem(engine.Folder);
        // One byte over the limit is enough to be refused. The inner using closes the stream
        // before the next SaveDataSystem has to move the file.
        using (var huge = new FileStream(path, FileMode.Create)) huge.SetLength(LocalJsonFile.MaxFileBytes + 1); // sparse: not read, set aside
        Assert.False(new SaveDataSystem(engine.Folder).GetAutoplay());
        Assert.Equal("first broken", File.ReadAllText(path + ".bad"));
        Assert.Equal("second broken", File.ReadAllText(path + ".bad.2"));
        Assert.Equal(LocalJsonFile.MaxFileBytes + 1, new FileInfo(path + ".bad.3").Length);
    }

    [Fact]
    public void A_new_settings_file_holds_the_first_run_record_at_once_and_changes_keep_other_fields()
    {
        using var engine = new TempEngine();
        // Adding the component to an active object is enough to create the file; no save call
        // comes before the text is read.
        var manager = new SceneObject("Settings").AddComponent<GameplaySettingsManager>();
        string path = Path.Combine(engine.Folder, "GameplaySettings.json");
        Assert.Equal("{\"mapId\":\"1\",\"shotAngle\":0.0,\"gameplayMode\":0,\"clubType\":\"8 Iron\"}", File.ReadAllText(path));
        Assert.True(engine.Log.Contains("GameplaySettings.json not found. Creating new file."));

        // Each of the three calls changes one field and must carry the others over, so the load
        // below has to show all three values together.
        manager.SetGameplayMode(2);
        manager.SaveClubType("Driver");
        manager.SaveMapSelection("course1");
        GameplaySettingsManager.GameplaySettings settings = manager.LoadSettings();
        Assert.Equal(("course1", 2, "Driver"), (settings.mapId, settings.gameplayMode, settings.clubType));
        Assert.Equal("Driver", manager.GetClubType());

        File.WriteAllText(path, "{broken");
        // Broken settings are handled like a broken save: the load falls back to the defaults,
        // with map "1", and the file is kept as .bad.
        Assert.Equal("1", manager.LoadSettings().mapId);
        Assert.True(File.Exists(path + ".bad"));
        // Instance is static and a second manager removes its own object, so this one is destroyed
        // before another test creates a manager.
        EngineObject.DestroyImmediate(manager.SceneObject);
    }

    [Fact]
    public void A_second_settings_manager_removes_its_own_object()
    {
        using var engine = new TempEngine();
        var first = new SceneObject("First").AddComponent<GameplaySettingsManager>();
        var second = new SceneObject("Second");
        second.AddComponent<GameplaySettingsManager>();
        // The variable still holds a reference, so this relies on the engine's own == operator,
        // which treats a destroyed object as null. Assert.Null would look at the reference only
        // and fail.
        Assert.True(second == null);
        Assert.Same(first, GameplaySettingsManager.Instance);
        EngineObject.DestroyImmediate(first.SceneObject);
    }
}
