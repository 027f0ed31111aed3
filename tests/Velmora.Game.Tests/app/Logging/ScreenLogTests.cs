/*
 * Exercises the on-screen log along two routes: a full game start through StartupRig with
 * developer mode on or off, and a LogManager placed alone in a hand-built scene object. The
 * start-up tests go through Boot, which keeps the rig and the data folder in fields so that
 * Dispose can take them down after each test. LogManager holds its entries and line count in
 * static fields, which is why Dispose resets them and the class joins the static state collection.
 * Label reads what the panel shows by walking the view's object tree.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using _Velmora.Game.App.Logging;
using Velmora.Game.Tests.App.Startup;
using Velmora.Game.Tests.Screens;

namespace Velmora.Game.Tests.App.Logging;

/// <summary>
/// The developer's on-screen log as the game starts it from its own content: in developer mode the show-log button
/// opens the panel with the newest lines by kind; a normal start shows and keeps nothing. And the short text log.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ScreenLogTests : IDisposable
{
    /// <summary>
    /// Both fields stay null in the test that makes its own TestEngine, hence the null-conditional
    /// calls in Dispose.
    /// </summary>
    private StartupRig? _rig;
    private TempDataFolder? _data;

    public void Dispose()
    {
        // These are static and would outlive the test: leftover entries would change the counts
        // and the first entry that another test expects.
        LogManager.logEntries = new List<string>();
        LogManager.lineCount = 0;
        _rig?.Dispose();
        _data?.Dispose();
    }

    private ScreenLogService Boot(bool developer)
    {
        // The data folder needs the rig's runtime, so the rig comes first. Boot comes last, when
        // the developer flag has already been handed over.
        _rig = new StartupRig();
        _data = new TempDataFolder(_rig.Runtime, developerMode: developer);
        _rig.Boot();
        return ScreenLogService.Instance!;
    }

    /// <summary>
    /// Follows the object names Panel, then the column, then Lines. First throws when a name is
    /// missing, so renaming one of these objects in the content fails the tests here and not in an
    /// assertion.
    /// </summary>
    private static string Label(ScreenLogView view, string column) =>
        view.Transform.Children.First(c => c.SceneObject.Name == "Panel").Children
            .First(c => c.SceneObject.Name == column).Children.First(c => c.SceneObject.Name == "Lines").SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void In_developer_mode_the_button_opens_the_panel_with_errors_lines_and_host_lines_newest_first()
    {
        ScreenLogService service = Boot(developer: true);
        ScreenLogView view = service.View!;
        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.False(view.IsPanelShown);
        Assert.NotNull(service.ShowLogButton);

        Log.Warning(LogTag.Common, () => "first warning");
        // The limit is 30, so 35 errors numbered 0 to 34 are logged and the oldest five must drop
        // out. The message function reads the shared loop variable, so the newest line ends in 34
        // only if the text is built during the call; built after the loop it would say 35.
        for (int i = 0; i < ScreenLogService.MAX_LOG_ERROR_LIMIT + 5; i++) Log.Error(LogTag.Common, () => "error " + i);
        Log.Info(LogTag.Services, () => "an ordinary line");
        Log.Info(LogTag.ReactNative, () => "host says " + new string('x', 2000));

        service.ShowLogButton!.GetComponentInChildren<Button>()!.Press();
        _rig!.Runner.Step(1f / 60f);

        Assert.True(view.IsPanelShown);
        string[] errors = Label(view, "Errors").Split('\n');
        Assert.Equal(ScreenLogService.MAX_LOG_ERROR_LIMIT, errors.Length);
        Assert.EndsWith("error 34", errors[0]);
        Assert.DoesNotContain(errors, e => e.Contains("first warning"));
        Assert.Contains("an ordinary line", Label(view, "Log"));
        Assert.DoesNotContain("host says", Label(view, "Log"));
        string host = Label(view, "Host").Split('\n')[0];
        Assert.Contains("host says", host);
        // The host line was logged with more than 2000 characters. The shown one must measure
        // exactly the limit plus three, so a long line is shortened and still shown.
        Assert.Equal(ScreenLogService.MAX_LOG_REACT_LIMIT + 3, host.Length);

        view.ClosePanel();
        Assert.False(view.IsPanelShown);
        // LogManager warns when it is asked to log and none is in the scene, as the last test
        // shows. No such warning here means the developer start has put one there.
        Assert.DoesNotContain(_rig.Lines(LogLevel.Warning), l => l.Contains("LogManager"));
    }

    [Fact]
    public void A_line_with_the_screen_log_prefix_goes_to_the_short_text_log_only()
    {
        ScreenLogService service = Boot(developer: true);
        Log.Info(LogTag.Common, () => ScreenLogService.SCREEN_LOG_PREFIX + " ball at rest");
        _rig!.Runner.Step(1f / 60f);

        Text label = SceneObject.FindObjectOfType<LogManager>()!.SceneObject.GetComponent<Text>()!;
        // The prefix and the space after it are gone. As the only entry it is also the newest, so
        // it carries the highlight colour.
        Assert.Equal(LogManager.NewestLineColor + "ball at rest</color>", label.Value);
        Assert.DoesNotContain(service.Kept(LogLevel.Info), l => l.Contains("ball at rest"));
    }

    [Fact]
    public void A_normal_start_shows_no_log_button_or_panel_and_keeps_no_lines()
    {
        ScreenLogService service = Boot(developer: false);
        Log.Error(LogTag.Common, () => "an error");

        // The service and its view exist even in a normal start, only idle: the view is inactive,
        // while the button and the LogManager are not there at all.
        Assert.False(service.IsCapturing);
        Assert.Null(service.ShowLogButton);
        Assert.False(service.View!.SceneObject.ActiveSelf);
        Assert.Empty(service.Kept(LogLevel.Error));
        Assert.Null(SceneObject.FindObjectOfType<LogManager>());
    }

    [Fact]
    public void The_short_text_log_keeps_the_newest_fifty_entries_with_the_newest_in_yellow()
    {
        using var engine = new TestEngine();
        var holder = new SceneObject("Log");
        holder.AddComponent<RectTransform>();
        // LogManager writes to the Text on its own object, so the holder gets one before the
        // manager is added.
        Text label = holder.AddComponent<Text>();
        holder.AddComponent<LogManager>();

        for (int i = 1; i <= 51; i++) LogManager.Log("line " + i);

        Assert.Equal(50, LogManager.lineCount);
        Assert.Equal("line 2", LogManager.logEntries[0]);
        string[] shown = label.Value.Split('\n');
        Assert.Equal(50, shown.Length);
        Assert.Equal("<color=#F8FF30>line 51</color>", shown[^1]);

        EngineObject.DestroyImmediate(holder);
        // With its object destroyed, a call to the static Log method gives a warning and does not
        // throw.
        LogManager.Log("nobody shows this");
        Assert.Contains(engine.Lines(LogLevel.Warning), e => e.Message == "There is no LogManager found in the Scene.");
    }
}
