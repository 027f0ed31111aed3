using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Screens.Lobby;

namespace Velmora.Game.Tests.Screens.Lobby;

[Collection(StaticStateCollection.Name)]
public sealed class LobbyEntryTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(true, 0, "PAR")]
    [InlineData(true, -2, "EAGLE")]
    [InlineData(true, 11, "Finished")]
    [InlineData(false, 0, "Waiting")]
    public void A_spectators_entry_shows_the_ready_players_score_word_and_the_status_colours(bool ready, int score, string status)
    {
        var readyColour = new Color(0f, 1f, 0f, 1f);
        var waitingColour = new Color(1f, 0.5f, 0f, 1f);
        OnlinePlayerProfileSpectator entry = Providers.Live<OnlinePlayerProfileSpectator>(e =>
        {
            e._status = UiFixture.Child<Text>(e.SceneObject, "Status");
            e._statusBackground = UiFixture.Child<Image>(e.SceneObject, "StatusBackground");
            e._nicknameText = UiFixture.Child<Text>(e.SceneObject, "Nickname");
            e._readyColor = readyColour;
            e._waitingColor = waitingColour;
        });
        entry.SetPlayer(new NetMultiplayerPlayerData { _nickname = "ann", _isReady = ready, _currentScore = score });

        Assert.Equal("ann", entry._nicknameText!.Value);
        Assert.Equal(status, entry._status!.Value);
        Assert.Equal(ready ? readyColour : waitingColour, entry._statusBackground!.Color);
        Assert.Equal(ready ? waitingColour : readyColour, entry._status.Color);
    }

    [Fact]
    public void A_preview_slot_shows_the_golfer_or_the_empty_place()
    {
        UIPlayerMatchmakingController slot = Providers.Live<UIPlayerMatchmakingController>(s =>
        {
            s._playerCharaterImage = UiFixture.Child<Image>(s.SceneObject, "Golfer");
            s._addPlayerImage = UiFixture.Child<Image>(s.SceneObject, "Empty");
            s._isAnimated = true;
            s._animationDuration = 0.2f;
        });
        var picture = new Sprite();
        slot.SetPlayer(picture);
        Assert.Same(picture, slot._playerCharaterImage!.Sprite);
        Assert.Equal((true, false), (slot._playerCharaterImage.SceneObject.ActiveSelf, slot._addPlayerImage!.SceneObject.ActiveSelf));
        Assert.Equal(0f, slot._playerCharaterImage.Color.A);
        _engine.Runner.StepSeconds(0.3f);
        Assert.Equal(1f, slot._playerCharaterImage.Color.A, 3);

        slot.Reset();
        Assert.Equal((false, true), (slot._playerCharaterImage.SceneObject.ActiveSelf, slot._addPlayerImage.SceneObject.ActiveSelf));
    }
}
