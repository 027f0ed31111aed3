/*
 * Drives the built program through a scripted list of frames and judges it by what it leaves
 * behind. Each test builds clicks, waits, host calls and dumps that end in a quit, runs them with
 * a fresh data folder, then reads the exit code, the messages sent to the host and the dumps. A
 * dump captures its object at that place in the list, so its position among the clicks decides
 * what an assertion sees.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>The settings menu and the account notifications of the built program, headless, worked by clicks as a player would.</summary>
public class SettingsMenuProgramTests
{
    private const string Settings = MenuRun.Screens + "SettingsMenuView";
    private const string Notifications = MenuRun.Screens + "AccountNotificationsView";
    private const string Toasts = "Initialization/Services/App/GameplayNotificationService";

    private static string[] Texts(JObject dump) => dump["texts"]!.Select(t => (string)t!).ToArray();

    [Fact]
    public void The_tv_mode_button_switches_tv_mode_on_and_off_with_a_toast_each_time_and_the_unit_choice_is_stored()
    {
        // Each toast is dumped right after the half second given to its click, while it still
        // shows. The unit choice comes last, and the preferences file is read only after the
        // program has ended.
        using var data = new TempFolder();
        var frames = new MenuRun.Frames().SignIn()
            .Click(MenuRun.MainMenu + "/Settings")
            .Click(Settings + "/TvMode", 0.5).Dump(Toasts)
            .Wait(5.5) // the toast is gone before the next
            .Click(Settings + "/TvMode", 0.5).Dump(Toasts)
            .Click(Settings + "/Metres")
            .Add(new { quit = true });

        MenuRun.Output run = MenuRun.Headless(frames, 1080, 1920, data.Path);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        // The whole filtered sequence is compared, so a missing, repeated or swapped tvMode
        // message fails the test.
        Assert.Equal(new[] { "{\"activateState\":true,\"type\":\"tvMode\"}", "{\"activateState\":false,\"type\":\"tvMode\"}" },
            run.Messages.Where(m => MenuRun.TypeOf(m) == "tvMode"));
        // The same path is dumped twice, so the dumps are filtered by path and kept in order: the
        // first belongs to switching on, the second to switching off.
        JObject[] toasts = run.Dumps.Where(d => (string?)d["path"] == Toasts).ToArray();
        Assert.Equal(new[] { "TV mode on", "TV mode off" }, toasts.Select(d => Texts(d)[0]));
        string preferences = File.ReadAllText(Path.Combine(data.Path, "preferences.json"));
        // The pattern accepts the value bare or inside an object: both "metrics_measure_type": 1
        // and "metrics_measure_type": { "type": "int", "value": 1 } match.
        Assert.Matches("\"metrics_measure_type\"\\s*:\\s*\\{?[^}]*1", preferences);
    }

    [Fact]
    public void The_host_notifications_show_on_the_account_screen_with_their_count_and_reading_one_tells_the_host()
    {
        using var data = new TempFolder();
        // Kept as a constant because the same id goes in with the notification and must come back
        // in the notificationRead message.
        const string first = "6f1c2a3e-0000-4000-8000-000000000001";
        var frames = new MenuRun.Frames().SignIn()
            .Call("ReactEventsController", "HandleNotifications", JsonConvert.SerializeObject(new
            {
                type = "notificationElement",
                simpleNotificationsList = new[]
                {
                    new { message = "Ann invited you to a round", id = first },
                    new { message = "Your handicap was updated", id = "6f1c2a3e-0000-4000-8000-000000000002" },
                },
            }))
            .Click(MenuRun.MainMenu + "/Settings").Dump(Settings)
            .Click(Settings + "/Notifications")
            .Click(Notifications + "/List/NotificationEntry/Read").Dump(Notifications)
            .Add(new { quit = true });

        MenuRun.Output run = MenuRun.Headless(frames, 1920, 1080, data.Path);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        // One text must equal "2" exactly. The settings view is dumped before the notifications
        // are opened, so both are still unread.
        Assert.Contains("2", Texts(run.Dump(Settings))); // the badge
        Assert.Contains("{\"id\":\"" + first + "\",\"type\":\"notificationRead\"}", run.Messages);
        // Dumped after one Read click: Ann's entry, first in the list sent, is gone and the other
        // remains, so the empty-list text must not show either.
        string[] left = Texts(run.Dump(Notifications));
        Assert.Contains("Your handicap was updated", left);
        Assert.DoesNotContain("Ann invited you to a round", left);
        Assert.DoesNotContain("No notifications", left);
    }

    [Fact]
    public void The_e_mail_screen_shows_the_stored_address_and_closing_it_unchanged_tells_the_host_nothing()
    {
        // The session is started by hand instead of through SignIn, because the test needs a known
        // e-mail address in it.
        using var data = new TempFolder();
        string email = MenuRun.Screens + "SettingsEditEmailView";
        var frames = new MenuRun.Frames().WaitFor("unityReady")
            .Call("ReactEventsController", "HandleReceiveStartSession", JsonConvert.SerializeObject(new
            {
                type = "startSession", analytics_id = "menus-2", clubType = "7 Iron", userName = "ann", nickName = "Annie", email = "ann@example.com",
            })).Wait(0.3)
            .Click(MenuRun.MainMenu + "/Settings").Click(Settings + "/Profile").Click(MenuRun.Screens + "ProfileAvatarView/Email").Dump(email)
            .Click(email + "/Close").Dump(MenuRun.Screens + "ProfileAvatarView")
            .Add(new { quit = true });

        MenuRun.Output run = MenuRun.Headless(frames, 1920, 1080, data.Path);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.Contains("ann@example.com", Texts(run.Dump(email)));
        // The predicate searches inside every message, so the name is found wherever it stands in
        // the JSON text.
        Assert.DoesNotContain(run.Messages, m => m.Contains("CloseProfileAvatarWithoutSaving", StringComparison.Ordinal));
        Assert.Contains("Save avatar", Texts(run.Dump(MenuRun.Screens + "ProfileAvatarView"))); // back on the profile
    }
}
