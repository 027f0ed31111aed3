using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The settings menu and the screens behind it, each reached by clicks from the main menu in a window at 1920 × 1080
/// and at 1080 × 1920: the dump shows every button inside the window and every text legible and apart, and the
/// screenshot shows the buttons where the dump puts them. With the built-in host, its answer to the permission request
/// shows the microphone toast.
/// </summary>
[Collection(SecondWindowTestCollection.Name)]
public class AccountScreenshotTests
{
    private const string Settings = MenuRun.Screens + "SettingsMenuView";
    private const string Profile = MenuRun.Screens + "ProfileAvatarView";

    private static readonly string[] ToSettings = { MenuRun.MainMenu + "/Settings" };
    private static readonly string[] ToProfile = { MenuRun.MainMenu + "/Settings", Settings + "/Profile" };

    private static readonly Dictionary<string, (string View, string[] Clicks)> Views = new()
    {
        ["settings"] = (Settings, ToSettings),
        ["shop"] = (MenuRun.Screens + "ShopMenuView", ToSettings.Append(Settings + "/Shop").ToArray()),
        ["social"] = (MenuRun.Screens + "SocialMenuView", ToSettings.Append(Settings + "/Social").ToArray()),
        ["login"] = (MenuRun.Screens + "LoginView", ToSettings.Append(Settings + "/Social").Append(MenuRun.Screens + "SocialMenuView/SignIn").ToArray()),
        ["notifications"] = (MenuRun.Screens + "AccountNotificationsView", ToSettings.Append(Settings + "/Notifications").ToArray()),
        ["suggestions"] = (MenuRun.Screens + "SuggestionView", ToSettings.Append(Settings + "/Suggestions").ToArray()),
        ["profile"] = (Profile, ToProfile),
        ["name"] = (MenuRun.Screens + "SettingsEditFullNameView", ToProfile.Append(Profile + "/Name").ToArray()),
        ["username"] = (MenuRun.Screens + "SettingsEditUserNameView", ToProfile.Append(Profile + "/UserName").ToArray()),
        ["email"] = (MenuRun.Screens + "SettingsEditEmailView", ToProfile.Append(Profile + "/Email").ToArray()),
        ["phone"] = (MenuRun.Screens + "SettingsEditPhoneView", ToProfile.Append(Profile + "/Phone").ToArray()),
    };

    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (string view in Views.Keys)
        {
            cases.Add(view, 1920, 1080);
            cases.Add(view, 1080, 1920);
        }
        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void Every_button_is_inside_the_window_and_no_two_texts_overlap(string name, int width, int height)
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        (string view, string[] clicks) = Views[name];
        string shot = Path.Combine(folder.Path, name + ".png");
        MenuRun.Output run = MenuRun.WindowedReaching(view, startWait => Frames(name, view, clicks, startWait), width, height, folder.Path, shot,
            screenshotAt: 3.5 + 0.6 * clicks.Length);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        JObject dump = run.Dump(view);
        List<string> problems = MenuLayout.Problems(dump, width, height);
        problems.AddRange(MenuLayout.ButtonsNotSeen(dump, PngImage.Read(shot), width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems) + "\n" + dump);
        if (name == "notifications") Assert.Equal(2, dump["items"]!.Count(i => ((string?)i["path"])?.EndsWith("/Read", StringComparison.Ordinal) == true));
    }

    private static MenuRun.Frames Frames(string name, string view, string[] clicks, double startWait)
    {
        var frames = new MenuRun.Frames().SignIn().Wait(0.1 + startWait);
        if (name == "notifications")
        {
            frames.Call("ReactEventsController", "HandleNotifications", JsonConvert.SerializeObject(new
            {
                type = "notificationElement",
                simpleNotificationsList = new[]
                {
                    new { message = "Ann invited you to a round", date = "2026-05-01T10:00:00", id = "6f1c2a3e-0000-4000-8000-000000000001" },
                    new { message = "Your handicap was updated", date = "2026-05-02T18:30:00", id = "6f1c2a3e-0000-4000-8000-000000000002" },
                },
            }));
        }
        foreach (string click in clicks) frames.Click(click, 0.5); // each view is laid out a frame after it opens
        return frames.Wait(0.3).Dump(view);
    }

    [SkippableFact]
    public void The_built_in_host_grants_the_permission_request_as_the_desktop_does_and_the_microphone_toast_shows()
    {
        BuiltProgram.RequireVirtualDisplay();
        using var folder = new TempFolder();
        string shot = Path.Combine(folder.Path, "toast.png");
        const string answer = "Velmora built-in host: HandleHasPermission " + Velmora.Desktop.BuiltinHost.BuiltinHostApp.PermissionGranted;
        // The toast's green icon at the top of the screen (toasts stand at the top centre, the icon at their left).
        bool ToastShown() => File.Exists(shot) && PngImage.Read(shot).Mean(520, 60, 545, 85) is var icon
            && Math.Abs(icon.R - 0x2F) < 30 && Math.Abs(icon.G - 0x9E) < 30 && Math.Abs(icon.B - 0x5B) < 30;
        // A second press in case the first came while the menu was still opening; a toast stays five seconds. On a
        // crowded machine the run is made again with more time before the presses.
        MenuRun.Output Run(double startWait)
        {
            var frames = new MenuRun.Frames().WaitFor("unityReady").Wait(1.0 + startWait).Click(MenuRun.MainMenu + "/Settings", 0.5)
                .Click(Settings + "/VoiceAndCamera", 0.5).Click(Settings + "/VoiceAndCamera", 0.5);
            return MenuRun.Windowed(frames, 1920, 1080, folder.Path, shot, screenshotAt: 6 + startWait, quitAfter: 6.2 + startWait, host: "builtin");
        }

        MenuRun.Output run = Run(0);
        if (run.Run.ExitCode == 0 && !(run.Log.Contains(answer, StringComparison.Ordinal) && ToastShown())) run = Run(3);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.Contains(answer, run.Log); // the answer names the handler, the form the game reads as a grant
        Assert.True(ToastShown(), "no microphone toast at the top of the screenshot");
    }
}
