/*
 * Exercises the static Application and Preferences surface through a PlatformRig, which supplies a
 * headless window and a temporary data folder. Window changes are made on the rig and reach the
 * behaviours when a frame is stepped, so the tests set state, step, then read. What must outlive
 * the engine, such as preferences and the device id, is checked by reading the file back or by
 * building a second rig on the same folder. The data folder rule needs no engine and gets its
 * environment as a lookup function.
 */
using System.Text.RegularExpressions;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public class ApplicationTests
{
    private sealed class LifeRecorder : Behaviour
    {
        /// <summary>
        /// Both kinds of call go into one list, so a test can also compare the order between them.
        /// A bool formats as "True" or "False", which gives entries such as "focus:False".
        /// </summary>
        public readonly List<string> Calls = new();
        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"pause:{paused}");
        protected internal override void OnApplicationFocus(bool focused) => Calls.Add($"focus:{focused}");
    }

    [Fact]
    public void Focus_and_pause_changes_of_the_window_reach_behaviours_once_each()
    {
        using var rig = new PlatformRig();
        var recorder = new SceneObject("app").AddComponent<LifeRecorder>();
        rig.Step();
        rig.Window.IsFocused = false;
        rig.Step();
        // Nothing changed since the step before. A call made per frame instead of per change would
        // add a second "focus:False" and break the comparison below.
        rig.Step();
        Assert.False(Application.IsFocused);
        rig.Window.IsPaused = true;
        rig.Step();
        Assert.True(Application.IsPaused);
        rig.Window.IsPaused = false;
        // Both flags change before one step. The expected list has focus before pause, although
        // the pause flag was set first here.
        rig.Window.IsFocused = true;
        rig.Step();
        Assert.Equal(new[] { "focus:False", "pause:True", "focus:True", "pause:False" }, recorder.Calls);
        Assert.True(Application.IsFocused);
        Assert.False(Application.IsPaused);
    }

    [Fact]
    public void Changed_preferences_reach_the_file_at_the_end_of_a_frame_and_at_once_on_pause()
    {
        using var rig = new PlatformRig();
        string path = rig.Folder.File(PreferenceStore.FileName);
        Preferences.SetInt("metrics_measure_type", 1);
        // Setting a value changes memory alone; the file appears with the step that follows.
        Assert.False(File.Exists(path));
        rig.Step();
        Assert.Equal(1, Reread(path).GetInt("metrics_measure_type"));

        Preferences.SetInt("metrics_measure_type", 2);
        rig.Step(0.1f);
        Assert.Equal(1, Reread(path).GetInt("metrics_measure_type")); // within the save interval
        rig.Window.IsPaused = true;
        // This step is as short as the one before, so it is the pause that forces the write and
        // not the elapsed time.
        rig.Step(0.1f);
        Assert.Equal(2, Reread(path).GetInt("metrics_measure_type"));

        Preferences.SetString("x_toggle", "False");
        // Disposing the runner writes what is still pending. The rig disposes it again when the
        // test ends, so a second Dispose must do no harm.
        rig.Runner.Dispose();
        Assert.Equal("False", Reread(path).GetString("x_toggle"));

        // Opens a new store on the path, so the value comes from the disk and not from the memory
        // of the running engine.
        static PreferenceStore Reread(string path) => new(path, new EngineLogger(withConsole: false));
    }

    [Fact]
    public void Quit_asks_the_window_to_close_once()
    {
        using var rig = new PlatformRig();
        Assert.False(Application.QuitRequested);
        Application.Quit();
        Application.Quit();
        Assert.True(Application.QuitRequested);
        Assert.True(rig.Window.CloseRequested);
        Assert.Single(rig.Log.Entries, e => e.Message == "Quit requested.");
    }

    [Fact]
    public void The_device_id_is_made_once_per_install_and_a_damaged_one_is_replaced()
    {
        using var folder = new TempFolder();
        string first;
        // The first engine is shut down before the next one starts. The folder survives because it
        // was passed in and the rig does not own it.
        using (new PlatformRig(folder: folder)) first = Application.DeviceId;
        Assert.Matches(new Regex("^[0-9a-f]{32}$"), first);
        using (new PlatformRig(folder: folder)) Assert.Equal(first, Application.DeviceId);
        // A rig without a given folder makes an empty one, which stands for a second install.
        using (new PlatformRig()) Assert.NotEqual(first, Application.DeviceId);

        File.WriteAllText(folder.File("device-id"), "garbage");
        using var damaged = new PlatformRig(folder: folder);
        string replaced = Application.DeviceId;
        Assert.Matches(new Regex("^[0-9a-f]{32}$"), replaced);
        Assert.NotEqual(first, replaced);
        Assert.Single(damaged.Log.Entries, e => e.Level == LogLevel.Warning);
        // The comparison is exact, so the file holds the id alone, without a line break after it.
        Assert.Equal(replaced, File.ReadAllText(folder.File("device-id")));
    }

    [Fact]
    public void Version_permissions_and_options_come_from_the_program()
    {
        using var rig = new PlatformRig(new PlatformOptions
        {
            AppVersion = "1.4.2",
            Permissions = new PermissionSettings { CameraGranted = false },
        });
        Assert.Equal("1.4.2", Application.Version);
        // The camera is refused because the options say so, the microphone keeps its granted
        // default, and a permission outside those two is refused.
        Assert.True(Application.HasPermission(DesktopPermissionPolicy.Microphone));
        Assert.False(Application.HasPermission("android.permission.CAMERA"));
        Assert.False(Application.HasPermission("android.permission.READ_CONTACTS"));
        Assert.Equal(rig.Folder.Path, Application.PersistentDataPath);
        // The rig's constructor has configured the module already, and a second call throws.
        Assert.Throws<InvalidOperationException>(() => rig.Module.Configure(new PlatformOptions()));
    }

    [Fact]
    public void Without_options_every_permission_the_game_checks_is_granted_and_a_version_is_given()
    {
        using var rig = new PlatformRig();
        Assert.True(Application.HasPermission(DesktopPermissionPolicy.Camera));
        Assert.True(Application.HasPermission(DesktopPermissionPolicy.Microphone));
        Assert.False(string.IsNullOrEmpty(Application.Version));
    }

    /// <summary>
    /// A given folder is used as it stands, even with an absolute XDG path present, while the other
    /// two sources get "velmora" appended. A relative, empty or unset XDG_DATA_HOME falls through
    /// to the home default.
    /// </summary>
    [Theory]
    [InlineData("/given/dir", "/xdg", "/home/u", "/given/dir")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/velmora")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/velmora")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/velmora")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/velmora")]
    public void The_data_folder_is_the_given_one_else_the_xdg_data_home_else_the_home_default(
        string? given, string? xdgDataHome, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(given, name => env.GetValueOrDefault(name)));
    }
}
