using Velmora.Desktop.LaunchMonitor;

namespace Velmora.EndToEnd.Tests;

/// <summary>From the menu's Play to the course, on the built program headless: something to read on every screen.</summary>
public class LoadingProgramTests
{
    [Fact]
    public void From_Play_to_the_ready_state_every_moment_shows_a_loading_text()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        var host = new RoundHost(game);
        host.SignIn();
        host.ClickToTheCourse();

        // The wait before the load, the load, and the loading view held for the host's ready state (which a host that
        // never answers leaves up for good): at every look some view shows a loading text.
        var seen = new List<string>();
        for (int look = 0; look < 24; look++)
        {
            ScreenDump views = game.Advance(0.5);
            string[] texts = views.OpenViews.SelectMany(views.Texts).Where(t => t.Trim().Length > 0).ToArray();
            Assert.True(texts.Length > 0, $"{look * 0.5 + 0.5:0.0} s after Play the screen is blank: {views}");
            seen.Add(string.Join(" | ", texts));
        }
        Assert.Contains(seen, s => s.Contains("Loading", StringComparison.Ordinal));
        Assert.True(game.Count("mapLoaded") == 1 && game.Views.IsOpen(RoundHost.LoadingView), $"the loading view should wait for the ready state: {game.Views}");
        host.Ready();
        Assert.True(game.AdvanceUntil(v => !v.IsOpen(RoundHost.LoadingView), limit: 5), "the ready state did not close the loading view");
        Assert.Equal(0, game.Finish());
    }

    [Theory]
    [InlineData("{\"object\":\"ReactEventsController\",\"method\":\"HandleReadyState\",\"message\":\"{\\\"type\\\":\\\"isUserReady\\\",\\\"state\\\":true}\"}", false)]
    [InlineData("{\"object\":\"ReactEventsController\",\"method\":\"HandleReadyState\",\"message\":{\"state\":true}}", false)]
    [InlineData("{\"object\":\"ReactEventsController\",\"method\":\"HandleReadyState\",\"message\":\"{\\\"state\\\":false}\"}", true)]
    [InlineData("{\"object\":\"ReactEventsController\",\"method\":\"HandleSwingResults\",\"message\":\"HandleReadyState\"}", true)]
    [InlineData("{\"wait\": 1}", true)]
    [InlineData("HandleReadyState {not json", true)]
    public void The_waiting_line_shows_from_each_map_load_until_the_host_reports_the_user_ready(string hostLine, bool stillWaiting)
    {
        var watch = new ReadyStateWatch();
        watch.OnHostLine("{\"object\":\"ReactEventsController\",\"method\":\"HandleReadyState\",\"message\":\"{\\\"state\\\":true}\"}");
        Assert.False(watch.Waiting); // ready before any map: nothing to wait for
        watch.OnGameMessage("{\"type\":\"mapStartLoading\",\"gamemode\":\"golfMode\"}");
        Assert.False(watch.Waiting);
        watch.OnGameMessage("{\"gamemode\":\"golfMode\",\"type\":\"mapLoaded\"}");
        Assert.True(watch.Waiting);
        watch.OnHostLine(hostLine);
        Assert.Equal(stillWaiting, watch.Waiting);
    }
}
