/*
 * Checks the status text directly as a function of three values, then follows an opened spectator
 * view through its life over a booted game. Players, watched id and round end are in place before
 * the view opens; afterwards an alert arrives, the watched id is emptied and the view is closed.
 * The player service is reached through a static Instance, so Dispose clears it while the rig
 * still exists.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Screens;
using _Velmora.UI.Alerts;
using _Velmora.UI.Core.Enums;
using Velmora.Game.Tests.App.Startup;

namespace Velmora.Game.Tests.Screens.Gameplay;

/// <summary>The spectator view of the game's own content, over a room of two players: cards, status, watched player, alerts.</summary>
[Collection("StaticState")]
public sealed class SpectatorViewTests : IDisposable
{
    private readonly StartupRig _rig = new();

    public void Dispose()
    {
        NetPlayerService.Instance?.Clear();
        _rig.Dispose();
    }

    /// <summary>
    /// Times are in milliseconds: 175,500 - 100,000 leaves 75.5 s, shown as 01:15 with the half
    /// second dropped. An end that lies before now gives 00:00 rather than a negative time.
    /// </summary>
    [Theory]
    [InlineData(true, 0L, 0L, "All players are ready!")]
    [InlineData(false, 175_500L, 100_000L, "Waiting for other players...\n01:15 remaining")]
    [InlineData(false, 100_000L, 160_000L, "Waiting for other players...\n00:00 remaining")]
    public void The_status_says_everyone_is_ready_or_the_time_left(bool ready, long end, long now, string expected) =>
        Assert.Equal(expected, SpectatorView.StatusText(ready, end, now));

    [Fact]
    public void It_shows_a_card_per_room_player_the_watched_player_and_the_alert_column()
    {
        _rig.Boot();
        NetPlayerService players = NetPlayerService.Instance!;
        players.SetPlayer(new NetMultiplayerPlayerData { _playerId = 9, _nickname = "Bea", _currentScore = -1, _isReady = true }, 0, 0);
        players.SetPlayer(null, 0, 0);   // an empty record is not listed
        players.SetPlayer(new NetMultiplayerPlayerData { _playerId = 4, _nickname = "Al", _currentScore = 2 }, 0, 0);
        // The watched player is named by id written as text; "4" matches Al, whose name and score
        // the panel shows below.
        Gvs.OnlineSpectatedPlayer!.Value = "4";
        // Without a room the server time is 0, so the round ends 75.5 s from it.
        Gvs.OnlineRoundFinalTimeUnixVariable!.Value = 75_500L + (NetMultiplayerService.Instance?.CurrentServerTime ?? 0L);

        _Velmora.UI.Ui.OpenView<SpectatorView>(null, ViewLoadingMode.Single);
        _rig.Runner.Step(1f / 60f);
        var view = _Velmora.UI.Ui.GetView<SpectatorView>()!;
        // Sorted because the players were added as 9, then 4; two keys also show that the null
        // record got no card.
        Assert.Equal(new[] { "4", "9" }, view.Cards.Keys.OrderBy(k => k));
        Assert.Equal("Waiting for other players...\n01:15 remaining", view._statusText!.Value);
        Assert.True(view._spectatedPlayerPanel!.ActiveSelf);
        Assert.Equal(("Al", "2"), (view._spectatedNickname!.Value, view._spectatedScore!.Value));

        view.OnGameEventReceived();
        _rig.Runner.Step(1f / 60f);
        Transform column = view._alertDisplay!.SceneObject.GetComponentsInChildren<VerticalLayoutGroup>()[0].Transform;
        Assert.Single(column.Children);
        Assert.Equal("Player", column.Children[0].SceneObject.GetComponentsInChildren<Text>()[0].Value);

        Gvs.OnlineSpectatedPlayer.Value = "";
        // The panel is checked after 1.1 s, so the test does not demand that it hides at once.
        _rig.Seconds(1.1f);
        Assert.False(view._spectatedPlayerPanel.ActiveSelf);

        _Velmora.UI.Ui.CloseView<SpectatorView>();
        // The view was fetched while open, so its cards can still be read after the close.
        _rig.Runner.Step(1f / 60f);
        Assert.Empty(view.Cards);
        Assert.Empty(_rig.Lines(LogLevel.Error));
    }
}
