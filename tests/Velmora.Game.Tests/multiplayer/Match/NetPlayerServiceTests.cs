/*
 * Checks how the player list, the host and the packet records follow from room states, and which
 * holes a match keeps. Reply builds one server answer and State replays several into one result,
 * so the order in which players first appear can differ from their places. UpdatePlayers then
 * applies that result to the NetPlayerService. Tests about holes build a
 * MultiplayerGameplayService through Gameplay, which also records it for Dispose.
 */
using _Velmora.Game.App.Serialization;
using _Velmora.Game.App.Configs;
using _Velmora.Game.Multiplayer.Match;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Session.Holes;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Multiplayer.Match;

/// <summary>The room's players rebuilt from room states: who is in, who is host, and the packet records.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class NetPlayerServiceTests : IDisposable
{
    /// <summary>
    /// The server time of the room states. The players' ages are subtracted from it to give their
    /// last-active times.
    /// </summary>
    private const long Now = 1_700_000_100_000;
    private readonly EngineRunner _runner = new(new EngineLogger(withConsole: false));
    /// <summary>
    /// Initialisers run in the order of the fields, so the runner exists before this scene object
    /// is made.
    /// </summary>
    private readonly NetPlayerService _players = new SceneObject("Players").AddComponent<NetPlayerService>();

    /// <summary>
    /// Stays null in tests that never call Gameplay, which is why Dispose checks it.
    /// </summary>
    private MultiplayerGameplayService? _gameplay;

    public void Dispose()
    {
        if (_gameplay is not null) EngineObject.DestroyImmediate(_gameplay.SceneObject);
        EngineObject.DestroyImmediate(_players.SceneObject);
        _runner.Dispose();
    }

    /// <summary>A room-state reply at <see cref="Now"/> with the players (by id) in places 0 to 3 and their last-active ages.</summary>
    private static string Reply(long?[] idsByPlace, long[] agesByPlace, long now = Now) => RoomStateReply.Compose(now,
        new[] { "r_ABC_1", "ABC", "4", "2", "Opened", "1699999990000" }, agesByPlace.Select(a => now - a).ToArray(),
        idsByPlace.Select(id => id is null ? null : ";sendId=5,vFmt=1,pid=" + id + ";8,0," + FloatToTinyStringHelper.LongToTinyString(id.Value) + ",;1;1").ToArray());

    /// <summary>The room state after the players first appeared one by one in <paramref name="objectOrder"/>, then <paramref name="idsByPlace"/>.</summary>
    private static SendDataResultModel State(long?[] idsByPlace, long[] agesByPlace, params long[] objectOrder)
    {
        var state = new SendDataResultModel();
        // Each pass shows one player alone in its own place, one second before the final state.
        // With places 42, 43, 44 and the order 43, 42, 44 the records are therefore created as 43,
        // 42, 44.
        foreach (long id in objectOrder)
            Assert.True(state.Deserialize(Reply(idsByPlace.Select(p => p == id ? p : null).ToArray(), new long[4], Now - 1000)));
        // When no order is given, this is the only reply read, so all records are first seen in it
        // together.
        Assert.True(state.Deserialize(Reply(idsByPlace, agesByPlace)));
        return state;
    }

    private string[] Ids() => _players.Players.Select(p => p!.Id).ToArray();

    [Fact]
    public void Players_active_within_the_time_out_are_listed_and_the_lowest_active_place_is_host()
    {
        // 43 appeared first but sits in place 1; 42 in place 0 is the host on every client.
        SendDataResultModel state = State(new long?[] { 42, 43, 44, null }, new long[] { 0, 100, 9999, 0 }, 43, 42, 44);
        MultiplayerGameplayService.UpdatePlayers(_players, state, state.NetMultiplayerObjects, 10000);
        Assert.Equal(new[] { "42", "43", "44" }, Ids());
        Assert.Equal("42", _players.HostPlayer!.Id);
        // The number 5 is the sendId in the player's text, and the time is the last-active stamp
        // of its place, 100 ms before the state.
        Assert.Equal((5L, Now - 100), (_players.GetPlayerLatestPacketOrDefault("43").PacketId, _players.GetPlayerLatestPacketOrDefault("43").Timestamp));

        // Exactly the time-out is silent; one millisecond less is not. Place 0 going silent hands the host on.
        state = State(new long?[] { 42, 43, 44, null }, new long[] { 10000, 100, 9999, 0 });
        MultiplayerGameplayService.UpdatePlayers(_players, state, state.NetMultiplayerObjects, 10000);
        Assert.Equal(new[] { "43", "44" }, Ids());
        Assert.Equal("43", _players.HostPlayer!.Id);

        // Everybody silent: the map empties and the last host stays.
        state = State(new long?[] { 42, 43, 44, null }, new long[] { 20000, 20000, 20000, 0 });
        MultiplayerGameplayService.UpdatePlayers(_players, state, state.NetMultiplayerObjects, 10000);
        Assert.Empty(Ids());
        Assert.Equal("43", _players.HostPlayer!.Id);
    }

    [Fact]
    public void Players_order_by_id_text_and_a_player_who_left_its_place_is_dropped()
    {
        SendDataResultModel state = State(new long?[] { null, 7, null, 12 }, new long[] { 0, 0, 0, 0 }, 12, 7);
        MultiplayerGameplayService.UpdatePlayers(_players, state, state.NetMultiplayerObjects, 10000);
        Assert.Equal(new[] { "12", "7" }, Ids()); // ordinal order of the id texts, the same on every client
        // Player 7 sits in place 1 and 12 in place 3, so 7 is host although 12 appeared first and
        // is listed first.
        Assert.Equal("7", _players.HostPlayer!.Id);
        Assert.Equal(1, _players.GetPlayerLobbyIndexOrDefault("7"));

        // 12 left (its record stays in the room state, in no place) and 9 took place 0.
        Assert.True(state.Deserialize(Reply(new long?[] { 9, 7, null, null }, new long[] { 0, 0, 0, 0 })));
        // The state still holds the records of 12, 7 and 9. Being in a place, not having a record,
        // is what puts a player in the list.
        Assert.Equal(3, state.NetMultiplayerObjects.Count);
        MultiplayerGameplayService.UpdatePlayers(_players, state, state.NetMultiplayerObjects, 10000);
        Assert.Equal(new[] { "7", "9" }, Ids());
        Assert.Equal("9", _players.HostPlayer!.Id);
    }

    [Fact]
    public void A_silent_players_bots_stay_and_packet_records_keep_the_highest_number()
    {
        var bot = new NetMultiplayerBotData { _playerId = 42, _botIndex = 0, _isReady = true };
        _players.SetPlayer(new NetMultiplayerPlayerData { _playerId = 42, _isReady = true }, 3, 100);
        _players.SetPlayer(bot, 3, 100);
        Assert.True(NetPlayerService.AllPlayersReady());
        // A new record with the same id is enough to remove the player, so removal goes by id. The
        // bot has its own id, "42-0", and stays.
        _players.RemovePlayer(new NetMultiplayerPlayerData { _playerId = 42 });
        Assert.Equal(new[] { "42-0" }, Ids());
        // An unknown id gives 0, which is also a real place, so the result alone does not tell
        // that a player is present.
        Assert.Equal(0, _players.GetPlayerLobbyIndexOrDefault("nobody"));

        _players.SetPacketId("42", 3, 200);   // equal number: only the latest record changes
        _players.SetPacketId("42", 2, 300);
        // The newest record goes by packet number and the latest by the last call. Number 3 at 200
        // does not replace 3 at 100, and the late number 2 changes only the latest record.
        Assert.Equal(new MultiplayerPacketData(3, 100), _players.GetPlayerNewestPacketOrDefault("42"));
        Assert.Equal(new MultiplayerPacketData(2, 300), _players.GetPlayerLatestPacketOrDefault("42"));
        Assert.Equal(new MultiplayerPacketData(NetPlayerService.DEFAULT_PACKET_ID, 0), _players.GetPlayerNewestPacketOrDefault("7"));

        _players.SetHost(bot);
        // Clear empties the players and the newest records, but the latest records and the host
        // stay. With nobody listed, everyone counts as ready.
        _players.Clear();
        Assert.Empty(Ids());
        Assert.True(NetPlayerService.AllPlayersReady());
        Assert.Equal(-1, _players.GetPlayerNewestPacketIdOrDefault("42"));
        Assert.Equal(2, _players.GetPlayerLatestPacketOrDefault("42").PacketId);
        Assert.Same(bot, _players.HostPlayer);
    }

    /// <summary>
    /// In the first case all three holes are kept, so the random choice cannot change the result.
    /// In the second the list is cut to its first two entries in the order given, without sorting
    /// by number.
    /// </summary>
    [Theory]
    [InlineData(3, true, new[] { "Hole 1", "Hole 2", "Hole 3" }, new[] { "Hole 1", "Hole 2", "Hole 3" })]
    [InlineData(2, false, new[] { "Hole 3", "Hole 1", "Hole 2" }, new[] { "Hole 3", "Hole 1" })]
    public void The_match_keeps_the_configured_number_of_holes(int count, bool random, string[] names, string[] expected)
    {
        MultiplayerGameplayService service = Gameplay(count, random);
        List<GolfHoleReferences?> holes = names.Select(n => (GolfHoleReferences?)new GolfHoleReferences { name = n }).ToList();
        Assert.Equal(expected, service.SetupHoles(holes).Select(h => h!.name));
    }

    [Fact]
    public void Random_holes_are_a_cut_of_the_list_put_back_in_the_order_of_their_numbers()
    {
        // The names give the numbers 10, 2, 0 and 7. If "H10" and "start" were kept, they would
        // come back as "start", "H10".
        MultiplayerGameplayService service = Gameplay(2, true);
        List<GolfHoleReferences?> holes = new[] { "H10", "H2", "start", "H7" }.Select(n => (GolfHoleReferences?)new GolfHoleReferences { name = n }).ToList();
        for (int i = 0; i < 20; i++)
        {
            List<GolfHoleReferences?> kept = service.SetupHoles(holes);
            Assert.Equal(2, kept.Distinct().Count());
            int[] numbers = kept.Select(h => MultiplayerGameplayService.HoleNumber(h!.name)).ToArray();
            Assert.Equal(numbers.Order(), numbers);
        }
        Assert.Equal(service.SetupHoles(holes), service.SetupHoles(holes)); // the room's seed: every client keeps the same holes
        // The two rooms differ only in their names, so the name must have a part in the seed.
        Assert.NotEqual(MultiplayerGameplayService.RoomSeed(new CreateRoomResultModel("r_abc_1", 0, 5, 0, 0, "k")),
            MultiplayerGameplayService.RoomSeed(new CreateRoomResultModel("r_abc_2", 0, 5, 0, 0, "k")));
        // A name without digits counts as 0. In "g12b3" the first run of digits is used, giving
        // 12, and the later 3 is ignored.
        Assert.Equal(0, MultiplayerGameplayService.HoleNumber("start"));
        Assert.Equal(12, MultiplayerGameplayService.HoleNumber("g12b3"));
    }

    [Fact]
    public void The_hole_container_keeps_the_matchs_holes_while_a_room_is_active()
    {
        // The result is not needed: once the service has been made, the container can find it and
        // its limit of two holes.
        Gameplay(2, false);
        // Makes a new container for each check, with its holes set on the template, so each one is
        // instantiated under the room flag of that moment.
        GolfModeHoleContainer Container()
        {
            SceneObject template = SceneObject.CreateTemplate("Holes");
            var container = template.AddComponent<GolfModeHoleContainer>();
            container.holeReferences = new[] { "H1", "H2", "H3" }.Select(n => (GolfHoleReferences?)new GolfHoleReferences { name = n }).ToList();
            return EngineObject.Instantiate(template).GetComponent<GolfModeHoleContainer>()!;
        }
        Assert.Equal(3, Container().Holes.Count);   // single play: every hole of the course
        NetMultiplayerService.IsRoomActive = true;
        try
        {
            Assert.Equal(new[] { "H1", "H2" }, Container().Holes.Select(h => h!.name));
        }
        finally
        {
            // The flag is static, so it is reset even when the assertion fails; otherwise later
            // tests would run with an active room.
            NetMultiplayerService.ResetForTests();
        }
    }

    /// <summary>
    /// The configuration is set on the template before Instantiate, so the live service starts with
    /// it. The service is kept in the field for Dispose, which destroys only the one made last.
    /// </summary>
    private MultiplayerGameplayService Gameplay(int holes, bool random)
    {
        var config = ContentAsset.Create<MultiplayerGameplayServiceConfig>("MultiplayerGameplayServiceConfig");
        config._holeCount = holes;
        config._isRandomHoles = random;
        SceneObject template = SceneObject.CreateTemplate("MultiplayerGameplayService");
        template.AddComponent<MultiplayerGameplayService>()._config = config;
        return _gameplay = EngineObject.Instantiate(template).GetComponent<MultiplayerGameplayService>()!;
    }

    /// <summary>
    /// A difference of 2999 ms gives 2 and one of -1999 ms gives -1, not -2. In the last case the
    /// difference is 0x1010, or 4112 ms, which gives 4 only if the full 64-bit times are
    /// subtracted.
    /// </summary>
    [Theory]
    [InlineData(1_000_000L, 1_002_999L, 2)]
    [InlineData(1_000_000L, 998_001L, -1)]
    [InlineData(0xFFFF_FFF0L, 0x1_0000_1000L, 4)] // the low 32 bits wrap
    public void The_room_age_is_whole_seconds_toward_zero(long created, long now, int seconds)
    {
        var room = new CreateRoomResultModel("r", 0, created, 0, 0, "k");
        var state = new SendDataResultModel();
        // The reply states its own creation time as 0, so the expected seconds come out only when
        // the age is taken from the room's creation time and the state's server time.
        Assert.True(state.Deserialize(RoomStateReply.Compose(now, new[] { "r_ABC_1", "ABC", "4", "2", "Opened", "0" }, new long[4], new string?[4])));
        Assert.Equal(seconds, SearchingForGameState.GetSecondsSinceRoomCreation(room, state));
    }
}
