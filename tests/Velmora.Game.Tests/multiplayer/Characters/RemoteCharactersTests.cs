/*
 * Checks how the golfers of a room other than the local player are shown. DisplayOtherPlayers
 * takes character records keyed by id, and CharacterSynchronizationService keeps a character
 * renderer and a ball renderer for each id it shows. The constructor sets the local player's id to
 * 42 and builds a service from a hand-made template with known timings; two tests instantiate the
 * content's own service instead and read from that one. Room state is static, so it is reset
 * before and after every test, and the class runs in the static-state collection.
 */
using System.Numerics;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Characters;

namespace Velmora.Game.Tests.Multiplayer.Characters;

/// <summary>The other golfers of a room shown with the game's character holder: made, moved, animated and removed.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class RemoteCharactersTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig's engine and content exist
    /// when the constructor starts making scene objects.
    /// </summary>
    private readonly GolferViewRig _rig = new();
    private readonly CharacterSynchronizationService _service;

    public RemoteCharactersTests()
    {
        NetMultiplayerService.ResetForTests();
        // The id 42 makes that player the local one. The tests count on it when they expect the
        // key "42" to be missing from the maps.
        new SceneObject("PlayerDataService").AddComponent<PlayerDataService>()
            .SetPlayerData(JsonSerializationHelper.ToObject<PlayerDataGetNetResultModel>("{\"_atomic_data\":{\"_id\":42}}"));
        // The lerp duration of 0.5 comes back as the character's SmoothTime and the interpolation
        // delay of 0.3 as the ball's. The two values differ so that a mix-up between them would
        // show.
        var config = ContentAsset.Create<SynchronizationServiceConfig>("SynchronizationServiceConfig");
        (config._characterLerpDuration, config._interpolationDelay, config._animationTriggerDelay) = (0.5f, 0.3f, 0f);
        SceneObject ball = SceneObject.CreateTemplate("RemoteBall");
        ball.AddComponent<BallRenderer>();
        SceneObject template = SceneObject.CreateTemplate("CharacterSynchronizationService");
        // The fields are filled on the template's component before Instantiate, so the live copy
        // has its configuration and templates from the moment it is made.
        var service = template.AddComponent<CharacterSynchronizationService>();
        service._config = config;
        service._characterRenderer = _rig.Content.LoadTemplate("Templates/Golfer/CharacterHolder")!.GetComponent<CharacterRenderer>();
        service._ballTemplate = ball.GetComponent<BallRenderer>();
        _service = EngineObject.Instantiate(template).GetComponent<CharacterSynchronizationService>()!;
    }

    public void Dispose()
    {
        NetMultiplayerService.ResetForTests();
        _rig.Dispose();
    }

    /// <summary>
    /// The keys are the records' own ids: "7" for a player, "42-0" for bot 0 of player 42.
    /// ToDictionary throws on a repeated id, so each record passed in needs its own.
    /// </summary>
    private static Dictionary<string, NetMultiplayerCharacterData?> Players(params NetMultiplayerCharacterData[] records) =>
        records.ToDictionary(r => r.Id, r => (NetMultiplayerCharacterData?)r);

    private static NetMultiplayerPlayerData Player(long id) => new() { _playerId = id, _characterId = 0 };

    private static NetMultiplayerBotData Bot(long owner, int index) => new() { _playerId = owner, _botIndex = index, _characterId = 0 };

    [Fact]
    public void Every_remote_golfer_but_the_local_player_gets_a_character_and_a_ball_and_loses_them_when_it_leaves()
    {
        // Three records go in and two are shown: 42 is the local player and is left out, while 7
        // and the bot 42-0 each get a character and a ball.
        var players = Players(Player(42), Player(7), Bot(42, 0));
        DisplayOtherPlayers.Display(players);
        Assert.Equal(new[] { "42-0", "7" }, _service.PlayerIndexToRendererMap.Keys.Order());   // the local player's bot is shown
        Assert.Equal(new[] { "42-0", "7" }, _service.PlayerIndexToBallMap.Keys.Order());
        Assert.True(new NetMultiplayerBotData { _playerId = 42, _botIndex = 0 }.IsLocalPlayer() is false);
        // A bot's objects are named apart from a player's, so a bot is never taken for a player in the scene.
        string Names(string id) => _service.PlayerIndexToRendererMap[id].SceneObject.Name + "|" + _service.PlayerIndexToBallMap[id].SceneObject.Name;
        // Split gives the character's name and then the ball's name. Each name of the bot's pair
        // must be the player's matching name with "Bot " in front.
        Assert.Equal(Names("7").Split('|').Select(n => "Bot " + n), Names("42-0").Split('|'));

        // A ball lost (say to a scene change) brings a new character and a new ball.
        CharacterRenderer oldCharacter = _service.PlayerIndexToRendererMap["7"];
        // Only the ball is destroyed here. The next Display call has to notice the dead ball and
        // replace the character along with it.
        EngineObject.DestroyImmediate(_service.PlayerIndexToBallMap["7"].SceneObject);
        DisplayOtherPlayers.Display(players);
        // The old character is checked after one engine step, so a removal that waits for the end
        // of the frame has been carried out by then.
        _rig.Engine.Runner.Step();
        Assert.False(oldCharacter.IsAlive());
        Assert.True(_service.PlayerIndexToBallMap["7"].IsAlive());

        CharacterRenderer leaving = _service.PlayerIndexToRendererMap["7"];
        // The argument lists who is still in the room. Player 7 is missing from it and loses its
        // objects, while 42-0 is listed and keeps them.
        DisplayOtherPlayers.ClearOfflinePlayers(Players(Player(42), Bot(42, 0)));
        _rig.Engine.Runner.Step();
        Assert.False(leaving.IsAlive());
        Assert.Equal(new[] { "42-0" }, _service.PlayerIndexToRendererMap.Keys);

        _service.Clear();
        Assert.Empty(_service.PlayerIndexToRendererMap);
        Assert.Empty(_service.PlayerIndexToBallMap);
    }

    [Fact]
    public void An_aiming_golfer_turns_its_character_and_otherwise_its_position_feeds_the_ball_stamped_with_its_last_packet()
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();     // the room clock: no reply has moved it yet
        var state = new SendDataResultModel();
        // The text of one room place: a header for player 7, then the serialised record, each led
        // by a semicolon.
        string slot = ";" + RoomPacket.CreatePackageHeader("7", 1, 1) + ";" + new NetMultiplayerObject(Player(7), null).Serialize(
            _Velmora.Game.Multiplayer.Transactions.NetMultiplayerTransactionSystem.AddMatchPrepareTransactions(new(), new NetMultiplayerObject(Player(7), null)));
        // Player 7 fills place 0 and was last active at now - 100; the other three places are
        // empty. That stamp is the one expected on the ball's sample below.
        Assert.True(state.Deserialize(RoomStateReply.Compose(now, new[] { "r_a_B", "a", "1", "4", "Opened", "1" },
            new long[] { now - 100, 0, 0, 0 }, new[] { slot, null, null, null })));
        NetMultiplayerService.SendDataResultModel = state;
        DisplayOtherPlayers.Display(Players(Player(7)));
        CharacterRenderer character = _service.PlayerIndexToRendererMap["7"];
        BallRenderer ball = _service.PlayerIndexToBallMap["7"];

        Quaternion turn = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        // With the aiming flag set, the position goes straight to the character and the ball
        // receives no sample.
        _service.UpdatePlayer("7", new Vector3(1f, 0f, 2f), true, turn, CharacterAnimationState.None);
        Assert.Equal(new Vector3(1f, 0f, 2f), character.Transform.Position);
        Assert.Equal(0.5f, character.Interpolation.SmoothTime);
        Assert.Empty(ball.Interpolation.Samples);

        // With the flag cleared, the character stays at (1, 0, 2) and (9, 0, 9) becomes the ball's
        // only sample, stamped with the time of the player's last packet and not with the time of
        // this call.
        _service.UpdatePlayer("7", new Vector3(9f, 0f, 9f), false, turn, CharacterAnimationState.None);
        Assert.Equal(new Vector3(1f, 0f, 2f), character.Transform.Position);
        Assert.Equal(new TimestampedPosition(new Vector3(9f, 0f, 9f), now - 100), ball.Interpolation.Samples.Single());
        Assert.Equal(0.3f, ball.Interpolation.SmoothTime);

        _service.UpdatePlayer("42", Vector3.One, true, turn, CharacterAnimationState.Swing);   // no objects: nothing happens
    }

    [Fact]
    public void The_service_of_the_start_up_list_shows_a_remote_golfer_with_its_ball_and_coloured_tracer()
    {
        SceneObject live = _rig.Content.InstantiateTemplate("Templates/Services/CharacterSynchronizationService")!;
        var service = live.GetComponent<CharacterSynchronizationService>()!;
        // The constructor has already made one service, so this also shows that the instance made
        // last is the one Display will use.
        Assert.Same(service, CharacterSynchronizationService.Instance);
        Assert.InRange(service.ServiceConfig!.InterpolationDelay, 0.05f, 2f);

        DisplayOtherPlayers.Display(Players(Player(7)));
        BallRenderer ball = service.PlayerIndexToBallMap["7"];
        Assert.NotNull(ball.GetComponent<_Velmora.Game.Flight.VisualAids.BallLook>());
        // It is drawn: the look made its sphere from the template's radius (the ball has no collider of its own).
        Assert.NotNull(ball.Transform.Find("Visual")!.SceneObject.GetComponent<Velmora.Engine.Rendering.MeshRenderer>());
        Assert.Equal(0.25f, ball.GetComponentInChildren<Velmora.Engine.Rendering.TrailRenderer>()!.StartColor.A, 3);
        Assert.NotNull(service.PlayerIndexToRendererMap["7"].GetComponent<CharacterRenderer>());
    }

    /// <summary>
    /// The other golfer stands where the room's packets put it: the local player's shot set-ups and aim turns (which
    /// move the local golfer's holder) leave it where it is, facing as it did.
    /// </summary>
    [Fact]
    public void The_live_service_s_remote_golfer_ignores_the_local_player_s_shot_set_ups_and_aim()
    {
        SceneObject live = _rig.Content.InstantiateTemplate("Templates/Services/CharacterSynchronizationService")!;
        var service = live.GetComponent<CharacterSynchronizationService>()!;
        DisplayOtherPlayers.Display(Players(Player(7)));
        CharacterRenderer other = service.PlayerIndexToRendererMap["7"];
        // The remote golfer is placed by hand, 3 units from the set-up position raised below, and
        // turned by 1 radian where the aim event carries 2.5. Reacting to either event would
        // therefore change a value checked at the end.
        other.Transform.SetPositionAndRotation(new Vector3(761.5f, 0f, 380f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        _rig.Engine.Runner.Step();

        _rig.Content.LoadAsset<_Velmora.Game.Flight.Catalogue.ShotSetupPayloadGameEvent>("Events/Global/ShotSetupPayloadGameEvent")!.Raise(
            new _Velmora.Game.Flight.Shots.ShotSetupPayload(new Vector3(764.5f, 0f, 380f), Quaternion.Identity, new Vector3(872f, -1f, 63f), Quaternion.Identity));
        _rig.Content.LoadAsset<_Velmora.Game.App.Catalogue.QuaternionGameEvent>("Templates/Flight/AimingChannels/AimRotationEvent")!.Raise(
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f));
        _rig.Engine.Runner.Step();

        Assert.Equal(new Vector3(761.5f, 0f, 380f), other.Transform.Position);
        // For two turns about the same axis the dot product is the cosine of half the angle
        // between them. An unchanged turn gives 1, while following the aim to 2.5 radians would
        // give cos(0.75), about 0.73.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), other.Transform.Rotation) > 0.9999f, $"the other golfer turned to {other.Transform.Rotation}");
    }
}
