/*
 * Scripts one whole headless run in advance and judges it only after the program has exited. Each
 * menu is dumped before the click that leaves it, so its texts and layout can be checked
 * afterwards, while the recorded messages show that the course load began and finished.
 */
using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>The built program, headless over standard input and output, played from the main menu to a golf map by clicks alone.</summary>
public class MenuNavigationProgramTests
{
    /// <summary>
    /// Keeps the dump's order, which the check on the golfer menu's first text relies on.
    /// </summary>
    private static string[] Texts(JObject dump) => dump["texts"]!.Select(t => (string)t!).ToArray();

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void Clicks_alone_take_the_player_from_the_main_menu_to_a_golf_map_with_the_chosen_course_and_golfer(int width, int height)
    {
        using var data = new TempFolder();
        // No frame reacts to an answer, so the 0.3 s wait that each click adds is what lets the
        // next view open.
        var frames = new MenuRun.Frames().SignIn()
            .Dump(MenuRun.MainMenu)
            .Click(MenuRun.MainMenu + "/GolfMode")
            .Dump(MenuRun.GolfMenu)
            .Click(MenuRun.GolfMenu + "/PlaySolo")
            .Dump(MenuRun.MapMenu)
            .Click(MenuRun.MapMenu + "/ChooseGolfer")
            .Click(MenuRun.GolferMenu + "/NextGolfer")
            .Dump(MenuRun.GolferMenu)
            .Click(MenuRun.GolferMenu + "/Play")
            .WaitFor("mapLoaded")
            .Wait(1)
            .Add(new { quit = true });

        MenuRun.Output run = MenuRun.Headless(frames, width, height, data.Path);

        Assert.True(run.Run.ExitCode == 0, run.Log);
        Assert.Contains("Golf Mode", Texts(run.Dump(MenuRun.MainMenu)));
        Assert.Contains("Play Solo", Texts(run.Dump(MenuRun.GolfMenu)));
        string[] courses = Texts(run.Dump(MenuRun.MapMenu));
        Assert.Contains("Choose a Course", courses);
        string[] golfer = Texts(run.Dump(MenuRun.GolferMenu));
        Assert.Equal("Sunny", golfer[0]); // the second golfer, chosen with the next button
        // Single throws unless exactly one text has the prefix; "Course: X" leaves X.
        string course = golfer.Single(t => t.StartsWith("Course: ", StringComparison.Ordinal))["Course: ".Length..];
        Assert.Contains(course, courses); // the course the carousel had snapped to

        // A missing message gives -1, so the two conditions together also prove that both arrived.
        int start = run.IndexOf("mapStartLoading"), loaded = run.IndexOf("mapLoaded");
        Assert.True(start >= 0 && loaded > start, run.Log);
        Assert.Contains("\"gamemode\":\"golfMode\"", run.Messages[start]);
        foreach (JObject dump in run.Dumps)
        {
            // The default scale of 1 fits both sizes: 1080 / 1080, by height in landscape and by
            // width in portrait.
            List<string> problems = MenuLayout.Problems(dump, width, height);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        Assert.DoesNotContain("CharacterRenderer, no golfer selected", run.Log);
        Assert.DoesNotContain("[Error]", run.Run.StandardError);
    }
}
