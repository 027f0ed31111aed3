using System.Globalization;
using System.Text.RegularExpressions;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Bots;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using Velmora.Engine;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Session.Bots;

namespace Velmora.Game.Tests.Multiplayer.Bots;

/// <summary>Which bots a device adds to a room, their made-up names, and the records the room packets carry for them.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class BotServiceTests : IDisposable
{
    private const long Created = 1_700_000_000_000;
    private readonly BotRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(10, 30, 6, 0)] // before the start no bot ever joins
    [InlineData(10, 30, 10, 0)]
    [InlineData(10, 30, 30, 20)] // at the end of the selection one joins for certain
    [InlineData(10, 30, 45, 20)]
    [InlineData(20, 20, 25, 0)] // start and end at one second: never
    public void The_chance_of_a_bot_grows_from_the_start_to_the_end_time(int start, int end, int time, int expectedBots)
    {
        int added = 0;
        for (int i = 0; i < 20; i++)
        {
            if (OnlineBotService.TryCreateBot(start, end, time, "42-" + i)) added++;
        }
        Assert.Equal(expectedBots, added);
        Assert.Equal(expectedBots, _rig.Bots.ActiveBots.Count);
    }

    /// <summary>
    /// A room state at the room age in seconds with the local player 42 and, unless null, player 7 carrying
    /// <paramref name="remoteBots"/> bots; the room's players as the match service keeps them, with the host given.
    /// </summary>
    private static (CreateRoomResultModel, SendDataResultModel) Room(int ageSeconds, int? remoteBots, long host = 42)
    {
        var room = new CreateRoomResultModel("r_abc_1", 0, Created, 0, 20, "key");
        var state = new SendDataResultModel();
        long now = Created + ageSeconds * 1000L;
        Assert.True(state.Deserialize(RoomStateReply.Compose(now, new[] { "r_abc_1", "abc", "4", "2", "Opened", Created.ToString(CultureInfo.InvariantCulture) },
            new[] { now, now, 0L, 0L }, new string?[] { null, null, null, null })));
        NetPlayerService players = NetPlayerService.Instance!;
        players.Clear();
        var local = new NetMultiplayerPlayerData { Id = "42" };
        state.NetMultiplayerObjects.Add(new NetMultiplayerObject(local, null));
        players.SetPlayer(local, 1, now);
        if (remoteBots is { } count)
        {
            var remote = new NetMultiplayerPlayerData { Id = "7" };
            var bots = Enumerable.Range(0, count).Select(i => new NetMultiplayerBotData { Id = "7-" + i }).ToList();
            state.NetMultiplayerObjects.Add(new NetMultiplayerObject(remote, bots.Select(b => (NetMultiplayerBotData?)b).ToList()));
            players.SetPlayer(remote, 1, now);
            foreach (NetMultiplayerBotData bot in bots) players.SetPlayer(bot, 1, now);
        }
        players.SetHost(players.PlayersById[host.ToString(CultureInfo.InvariantCulture)]);
        return (room, state);
    }

    private string[] BotIds => _rig.Bots.ActiveBots.Select(b => b.Id).ToArray();

    [Fact]
    public void The_host_fills_the_rooms_free_places_with_bots_numbered_by_the_bots_of_the_whole_room()
    {
        // The content: four places a room, at most three bots, all three from the host's device when it plays alone.
        (CreateRoomResultModel room, SendDataResultModel state) = Room(60, remoteBots: null);
        for (int i = 0; i < 4; i++) OnlineBotService.TryCreateBot(room, state);
        Assert.Equal(new[] { "42-0", "42-1", "42-2" }, BotIds);

        // A player who joins the full room takes a bot's place.
        (room, state) = Room(60, remoteBots: 0);
        Assert.False(OnlineBotService.TryCreateBot(room, state));
        Assert.Equal(new[] { "42-0", "42-1" }, BotIds);
        Assert.False(OnlineBotService.TryCreateBot(room, state));
        Assert.Equal(2, BotIds.Length);
        _rig.Bots.Clear();

        (room, state) = Room(60, remoteBots: 1); // player 7's bot counts in the number and in the room's golfers
        Assert.True(OnlineBotService.TryCreateBot(room, state));
        Assert.False(OnlineBotService.TryCreateBot(room, state));
        Assert.Equal(new[] { "42-1" }, BotIds);
        _rig.Bots.Clear();

        (room, state) = Room(60, remoteBots: 0, host: 7); // only the host adds bots
        Assert.False(OnlineBotService.TryCreateBot(room, state));
        (room, state) = Room(5, remoteBots: 0); // too early in the room's life
        Assert.False(OnlineBotService.TryCreateBot(room, state));
        Assert.Empty(BotIds);
    }

    [Fact]
    public void A_bot_is_made_from_the_template_with_a_name_an_avatar_and_a_record_for_the_room_packets()
    {
        BotData bot = _rig.Bots.AddLocalBot("42-0")!;
        Assert.True(bot.Instance.IsAlive());
        Assert.False(string.IsNullOrWhiteSpace(bot.Nickname));
        Assert.False(string.IsNullOrWhiteSpace(bot.Username));
        Assert.Contains(bot.AvatarIndex, AvatarKeys()); // a key of the player avatars
        Assert.Equal(CharacterAnimationState.Aim, bot.AnimationTrigger);

        Gvs.LocalPlayerCurrentHoleIndexVariable!.Value = 2;
        bot.SetPosition(new System.Numerics.Vector3(3f, 0f, 4f));
        _rig.Bots.UpdateBots();
        NetMultiplayerBotData record = bot.NetworkData;
        Assert.Equal(("42-0", true, bot.Nickname, bot.Username, 2), (record.Id, record.IsBot, record.Nickname, record.Username, record.CurrentHole));
        Assert.True(record.IsAiming);
        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 4f), record.Position); // while aiming, where the bot stands

        // The local record of every packet carries the bots in the service's order.
        BotData second = _rig.Bots.AddLocalBot("42-1")!;
        var service = new SceneObject("NetMultiplayerService").AddComponent<NetMultiplayerService>();
        Assert.True(service.CreateBotsCharactersDataToSend(out List<NetMultiplayerBotData?>? bots));
        Assert.Equal(new[] { record, second.NetworkData }, bots!);
        _rig.Bots.RemoveBot("42-0");
        Assert.Equal(new[] { second }, _rig.Bots.ActiveBots);
        _rig.Bots.Clear();
        Assert.True(service.CreateBotsCharactersDataToSend(out bots));
        Assert.Null(bots);
        EngineObject.DestroyImmediate(service.SceneObject);
        _rig.Run(0.1f);
        Assert.False(bot.Instance.IsAlive());
        Assert.False(second.Instance.IsAlive());
    }

    private static int[] AvatarKeys() =>
        _Velmora.Game.Services.PlayerInfoServices.PlayerDataService.Instance?.ProfileAvatarConfig?.GetAvatars().Keys.Order().ToArray() ?? new[] { 0 };

    [Fact]
    public void Nicknames_take_one_of_five_styles_and_usernames_go_without_digits_one_time_in_three()
    {
        GameplayBotServiceConfig config = _rig.Bots.ServiceConfig!;
        config._firstNames = new[] { "EaGle" };
        config._secondNames = new[] { "Moor" };
        config._usernames = new[] { "ace" };
        var nicknames = Enumerable.Range(0, 400).Select(_ => config.GetRandomNickname()).ToList();
        Assert.Equal(new[] { "EAGLE", "EaGle", "Eagle", "eAGLE", "eagle" }, nicknames.Where(n => !n.Contains(' ')).Distinct().Order(StringComparer.Ordinal));
        Assert.All(nicknames.Where(n => n.Contains(' ')), n => Assert.Equal("eagle moor", n.ToLowerInvariant()));

        var usernames = Enumerable.Range(0, 600).Select(_ => config.GetRandomUsername()).ToList();
        Assert.All(usernames, u => Assert.Matches(new Regex("^ace(_ace)?(_?[1-9][0-9]{2,3})?$"), u));
        int plain = usernames.Count(u => !u.Any(char.IsDigit));
        Assert.InRange(plain, 150, 250); // a third of 600
    }
}
