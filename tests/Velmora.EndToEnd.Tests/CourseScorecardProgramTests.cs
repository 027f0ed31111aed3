using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>The Hollowmere course played to its end on the built program headless, each hole forfeited as a host would.</summary>
public class CourseScorecardProgramTests
{
    [Fact]
    public void Every_post_hole_card_shows_holes_of_the_nine_hole_course_only_and_the_last_golf_mode_data_ends_the_course()
    {
        using var folder = new TempFolder();
        using var game = new LockstepProgram(Path.Combine(folder.Path, "data"));
        var host = new RoundHost(game);
        host.SignIn();
        host.ClickToTheCourse();
        game.AdvanceUntilMessage("mapLoaded");
        host.Ready();

        var cards = new List<string>();
        for (int hole = 1; hole <= 9; hole++)
        {
            Assert.True(game.AdvanceUntil(v => v.IsOpen(RoundHost.AimingView), limit: 30), $"hole {hole} never reached aiming: {game.Views}");
            game.Call("HandleReceiveForfeitHole", "");
            Assert.True(game.AdvanceUntil(v => v.Texts(RoundHost.PostHoleView, "HoleNumbers").Count > 0, limit: 5), $"no card after hole {hole}: {game.Views}");
            List<string> holes = game.Views.Texts(RoundHost.PostHoleView, "HoleNumbers");
            List<string> pars = game.Views.Texts(RoundHost.PostHoleView, "Pars");
            cards.Add($"{string.Join(",", holes)} / {string.Join(",", pars)}");
            Assert.Contains(hole.ToString(System.Globalization.CultureInfo.InvariantCulture), holes);
            Assert.All(holes, h => Assert.InRange(int.Parse(h, System.Globalization.CultureInfo.InvariantCulture), 1, 9));
            Assert.Equal(holes.Count, pars.Count); // every column shows its hole's par
        }
        Assert.Equal("6,7,8,9", cards[^1].Split(" / ")[0]); // the last page ends at the course's last hole

        Assert.True(game.AdvanceUntil(v => v.IsOpen("PostGameView"), limit: 10), $"the course never ended: {game.Views}");
        JObject last = game.Objects("golfModeData").Last();
        Assert.Equal((9, 9), ((int)last["holeNumber"]!, (int)last["courseHoleCount"]!)); // what tells a host the course is complete
        Assert.Equal(0, game.Finish());
    }
}
