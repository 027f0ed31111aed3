/*
 * Checks how events inside the game become messages to the host. A test raises a channel on a
 * started ControllerRig, or calls SendJSONMessage, and compares rig.Messages with exact JSON text,
 * so the order of keys counts too. Other tests cover the callback tied to panel words and the link
 * between listening and the controller's active state.
 */
using _Velmora.Game.Services.ReactAppServices.Models;

namespace Velmora.Game.Tests.Host.Events;

[Collection("StaticState")]
public class SenderTests
{
    [Fact]
    public void The_games_channels_become_their_host_messages()
    {
        using var rig = new ControllerRig().Started();
        rig.ShotResult.Raise(true);
        rig.ShotResult.Raise(false);
        rig.SendFeedback.Raise(true);
        rig.SendFeedback.Raise(false);
        rig.Streak.Raise(7);
        rig.GolfMode.Raise(new GolfModeReactModel("Lakeside", 36, 9, 3, 4, 2));
        rig.SendJson.Raise("viewSessionResults");

        // Log lines forwarded at start-up do not appear in rig.Messages, so the full list can be
        // compared, greeting included.
        Assert.Equal(new[]
        {
            "{\"type\":\"unityReady\"}",
            "{\"result\":\"win\",\"type\":\"shotResult\"}",
            "{\"result\":\"lost\",\"type\":\"shotResult\"}",
            "{\"result\":\"thumbsUp\",\"type\":\"feedback\"}",
            "{\"result\":\"thumbsDown\",\"type\":\"feedback\"}",
            "{\"result\":7,\"type\":\"streakMax\"}",
            "{\"mapName\":\"Lakeside\",\"courseTotalPar\":36,\"courseHoleCount\":9,\"holeNumber\":3,\"holePar\":4,\"strokeNumber\":2,\"type\":\"golfModeData\"}",
            "{\"type\":\"viewSessionResults\"}",
        }, rig.Messages);
    }

    [Theory]
    [InlineData("viewSessionResults", 1)]
    [InlineData("selectClubType", 1)]
    [InlineData("settingsPanel", 1)]
    [InlineData("SettingsPanel", 0)]
    [InlineData("mapLoaded", 0)]
    public void Only_panel_words_run_the_opened_panel_callback_and_it_runs_before_the_send(string word, int runs)
    {
        using var rig = new ControllerRig().Started();
        // The value -1 means the callback never ran, so a later 0 can only come from a callback
        // that ran before the word was sent.
        int sentBefore = -1;
        int ran = 0;
        rig.Controller.openedReactPanel = () =>
        {
            ran++;
            sentBefore = rig.Host.Sent.Count(m => m.Contains(word));
        };

        rig.Controller.SendJSONMessage(word);

        Assert.Equal(runs, ran);
        if (runs == 1) Assert.Equal(0, sentBefore);
        // The word is sent in every case; the panel list decides only about the callback.
        Assert.Equal("{\"type\":\"" + word + "\"}", rig.Messages.Last());
    }

    [Fact]
    public void Listeners_follow_enable_and_disable()
    {
        using var rig = new ControllerRig().Started();
        rig.Controller.SceneObject.SetActive(false);
        // Raised while the controller is inactive, this result is lost and not sent later: only
        // the lost result raised after reactivation arrives.
        rig.ShotResult.Raise(true);
        rig.Controller.SceneObject.SetActive(true);
        rig.ShotResult.Raise(false);
        Assert.Equal(new[] { "{\"type\":\"unityReady\"}", "{\"result\":\"lost\",\"type\":\"shotResult\"}" }, rig.Messages);
    }
}
