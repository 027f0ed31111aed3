/*
 * Checks the small views that show players in a lobby: a spectator's profile entry, a matchmaking
 * preview slot, invite slots and the private lobby that clones them. Providers.Live makes each
 * component and the callback wires its child texts and images. The tests then call the component's
 * methods and read the texts, colours, sprites and active flags. InviteSlot supplies the slot both
 * for the direct tests and as the lobby's template.
 */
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

    /// <summary>
    /// Adds nothing to the base model. The lobby test needs it to say how many golfers are in the
    /// room.
    /// </summary>
    private sealed class PlayerModel : _Velmora.Game.App.Bases.BaseModel;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A ready player shows a word for the score: 0 is PAR and -2 is EAGLE, while 11 shows
    /// "Finished" in place of a score word. The last row also has score 0, so "Waiting" there shows
    /// that readiness is decided before the score.
    /// </summary>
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
        // The background takes the colour of the current state and the text takes the other one,
        // so the text stays readable on its background.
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
        // The golfer is active at once but starts transparent. The 0.3 s below outlast the 0.2 s
        // animation set above, so the fade must have finished by then.
        Assert.Equal(0f, slot._playerCharaterImage.Color.A);
        _engine.Runner.StepSeconds(0.3f);
        Assert.Equal(1f, slot._playerCharaterImage.Color.A, 3);

        // Reset swaps the two images back without a frame being run.
        slot.Reset();
        Assert.Equal((false, true), (slot._playerCharaterImage.SceneObject.ActiveSelf, slot._addPlayerImage.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Wires an invite slot with two profile colours that differ in the red channel, 1 for active
    /// and 0.5 for inactive, so a test can tell them apart by that single number.
    /// </summary>
    private static PlayerInviteButton InviteSlot(SceneObject? parent = null) => Providers.Live<PlayerInviteButton>(b =>
    {
        b._inviteIcon = UiFixture.Child<Image>(b.SceneObject, "InviteIcon").SceneObject;
        b._statusContainer = UiFixture.Child<Image>(b.SceneObject, "StatusContainer").SceneObject;
        // The text is a child of the container, so the container must be assigned first, and
        // hiding it hides the text as well.
        b._status = UiFixture.Child<Text>(b._statusContainer, "Status");
        b._profileIcon = UiFixture.Child<Image>(b.SceneObject, "Profile");
        b._profileActive = Color.White;
        b._profileInactive = new Color(0.5f, 0.5f, 0.5f, 1f);
    }, name: "InviteSlot");

    /// <summary>
    /// Ready and NotReady look alike here: empty text, hidden container and active profile colour.
    /// Waiting alone greys the profile and shows the container.
    /// </summary>
    [Theory]
    [InlineData(PlayerLobbyStatus.Waiting, "waiting", true, 0.5f)]
    [InlineData(PlayerLobbyStatus.Ready, "", false, 1f)]
    [InlineData(PlayerLobbyStatus.NotReady, "", false, 1f)]
    public void An_invite_slot_shows_its_status_text_and_container_only_while_waiting(PlayerLobbyStatus status, string text, bool container, float profileRed)
    {
        PlayerInviteButton slot = InviteSlot();
        slot.SetStatus(status);
        Assert.Equal(text, slot._status!.Value);
        Assert.Equal(container, slot._statusContainer!.ActiveSelf);
        Assert.Equal(profileRed, slot._profileIcon!.Color.R);
    }

    [Fact]
    public void An_invited_player_fills_the_slot_until_removed()
    {
        PlayerInviteButton slot = InviteSlot();
        var picture = new Sprite();
        slot.OnPlayerInvited("p-7", picture);
        // Inviting a player also puts the slot into the waiting state, with no separate SetStatus
        // call.
        Assert.Equal(("p-7", false, "waiting"), (slot.PlayerId, slot._inviteIcon!.ActiveSelf, slot._status!.Value));
        Assert.Same(picture, slot._profileIcon!.Sprite);
        slot.RemovePlayer();
        // A removed player leaves an empty id, not null, so an id can be compared with "" to find
        // a free slot.
        Assert.Equal(("", true), (slot.PlayerId, slot._inviteIcon.ActiveSelf));
        Assert.Null(slot._profileIcon.Sprite);
    }

    [Fact]
    public void A_private_lobby_makes_its_slots_anew_for_each_call()
    {
        PlayerInviteButton template = InviteSlot();
        PrivateLobbyView lobby = Providers.Live<PrivateLobbyView>(v => v._playerInviteTemplate = template);
        // The second call asks for fewer slots than the first, so slots that were kept or added to
        // would show up as a count other than 3.
        lobby.CreatePlayerInvites(4, new[] { new PlayerModel(), new PlayerModel() });
        lobby.CreatePlayerInvites(3, new[] { new PlayerModel() });
        _engine.Runner.Step(); // the first slots go at the end of the frame

        Assert.Equal(3, lobby.PlayerInstances.Count);
        Assert.Equal(3, lobby.Transform.ChildCount);
        // White is the active colour. The empty slots have it too, so they are not in the waiting
        // state, which would make them grey.
        Assert.Equal(new[] { Color.White, Color.White, Color.White }, lobby.PlayerInstances.Select(s => s._profileIcon!.Color)); // ready, then empty
        Assert.False(lobby.PlayerInstances[0]._statusContainer!.ActiveSelf);
        Assert.All(lobby.PlayerInstances, s => Assert.Equal("", s.PlayerId));
    }
}
