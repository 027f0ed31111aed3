/*
 * Checks the text form of multiplayer transactions in both directions, on plain objects without an
 * engine. Sender builds a record with one player and two bots; transactions made from it are
 * serialized and compared with given texts, or read back through Receive into an empty record. A
 * data text is a package header, then transactions separated by backticks, each with a
 * comma-separated head and items separated by semicolons. The remaining tests give damaged or
 * foreign texts and check what still gets applied.
 */
using System.Numerics;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.Transactions;

namespace Velmora.Game.Tests.Multiplayer;

public class TransactionTests
{
    private static NetMultiplayerObject Sender()
    {
        var player = new NetMultiplayerPlayerData();
        // The position has more decimals than the text keeps, so the tests can see the rounding:
        // 12.34 becomes 12.3 and -7.06 becomes -7.1.
        player.Init("123456789", "Ace", "ace_07", 1, 4, 1500, 3, Vector3.Zero, new Vector3(12.34f, 0.5f, -7.06f), 32400,
            true, 2, 5, NetMultiplayerCharacterData.AimTrigger, 1766230500000L, 3);
        var bot0 = new NetMultiplayerBotData();
        bot0.Init("123456789-0", "B0", "b0", 0, 0, 0, 1, new Vector3(40f, 1.2f, 88.3f), Vector3.Zero, 99000, true, 0, 0, 0, 0, 3);
        var bot1 = new NetMultiplayerBotData();
        bot1.Init("123456789-1", "Ace", "ace_07", 0, 4, 1500, 3, Vector3.Zero, Vector3.Zero, 0, false, 0, 0, 0, 0, 3);
        return new NetMultiplayerObject(player, new List<NetMultiplayerBotData?> { bot0, bot1 });
    }

    [Fact]
    public void The_worked_transactions_are_written_as_given()
    {
        NetMultiplayerObject sender = Sender();
        // Coordinates are sent as tenths in base 62, with digits 0-9, A-Z, a-z: 12.34 gives 123 =
        // 1 × 62 + 61, written 1z, and -7.06 gives -71, written -19. The head holds type, version,
        // owner id and bot index, which is empty for the player.
        Assert.Equal("2,0,8M0kX,;1z,5,-19;8Qa;1;1;V5v1BFg;3", new PlayerPositionMultiplayerTransaction(sender.MainCharacter).Serialize());
        Assert.Equal("4,0,8M0kX,0;6S,C,EF;Pkm;0;1", new BotPositionMultiplayerTransaction(sender.Bots![0]).Serialize());
        Assert.Equal("3,0,8M0kX,1;Ace;ace_07;4;OC;3;0", new BotInfoMultiplayerTransaction(sender.Bots[1]).Serialize());

        // Counter 4 is even, so of the two bots only bot 0 is added after the player.
        var list = NetMultiplayerTransactionSystem.AddMatchPositionsTransactions(new List<INetMultiplayerTransaction?>(), sender, 4);
        Assert.Equal("2,0,8M0kX,;1z,5,-19;8Qa;1;1;V5v1BFg;3`4,0,8M0kX,0;6S,C,EF;Pkm;0;1", sender.Serialize(list));
    }

    [Theory]
    [InlineData(4, new[] { "PlayerPosition", "BotPosition:0", "BotPosition:2" })]
    [InlineData(7, new[] { "PlayerPosition", "BotPosition:1" })]
    public void Positions_go_out_for_the_bots_of_the_counters_parity(int counter, string[] expected)
    {
        var bots = new List<NetMultiplayerBotData?>();
        for (int i = 0; i < 3; i++) bots.Add(new NetMultiplayerBotData { _playerId = 1, _botIndex = i });
        var ob = new NetMultiplayerObject(new NetMultiplayerPlayerData { _playerId = 1 }, bots);
        // The player's position goes out at both counters, while bots take turns: 4 picks indexes
        // 0 and 2, 7 picks index 1.
        var list = NetMultiplayerTransactionSystem.AddMatchPositionsTransactions(new List<INetMultiplayerTransaction?>(), ob, counter);
        Assert.Equal(expected, list.Select(t => t switch
        {
            BotPositionMultiplayerTransaction b => "BotPosition:" + b.Data!._botIndex,
            _ => "PlayerPosition",
        }));
        // Bot infos go round one at a time: counter 5 with three bots gives 5 % 3 = 2. The cast
        // also fails the test if a transaction of another kind was added.
        Assert.Single(NetMultiplayerTransactionSystem.AddMatchPrepareBotTransactions(new List<INetMultiplayerTransaction?>(), ob, 5)
            .Cast<BotInfoMultiplayerTransaction>(), t => t.Data!._botIndex == 2);
    }

    /// <summary>The sender's whole data text applied to a fresh receiving record.</summary>
    private static NetMultiplayerObject Receive(string dataText)
    {
        var received = new NetMultiplayerObject();
        Assert.True(received.Deserialize(dataText, received));
        return received;
    }

    [Fact]
    public void A_received_data_text_builds_the_senders_picture()
    {
        NetMultiplayerObject sender = Sender();
        var list = new List<INetMultiplayerTransaction?>();
        NetMultiplayerTransactionSystem.AddMatchPrepareTransactions(list, sender);
        // Counter 0 sends bot 0's position and counter 1 below sends bot 1's info, so the receiver
        // learns of each bot through a different kind of transaction and must create it from
        // either.
        NetMultiplayerTransactionSystem.AddMatchPositionsTransactions(list, sender, 0);
        NetMultiplayerTransactionSystem.AddMatchPrepareBotTransactions(list, sender, 1);
        NetMultiplayerObject received = Receive(RoomPacket.CreatePackageHeader("123456789", 17, 1) + ";" + sender.Serialize(list));

        Assert.Equal((17L, 1, "123456789"), (received.SendId, received.VersionOfDataFormat, received.PlayerId));
        NetMultiplayerPlayerData p = received.MainCharacter;
        Assert.Equal(("123456789", "Ace", "ace_07", (byte)1, (sbyte)3, 1500), (p.Id, p.Nickname, p.Username, p.SelectedMapIndex, p.CharacterId, p.Rating));
        Assert.Equal(new Vector3(12.3f, 0.5f, -7.1f), p.Position);
        Assert.Equal((32400, true, 1766230500000L, 3), (p.Rotation, p.IsAiming, p.RoundFinalTime, p.CurrentHole));
        Assert.Equal(new[] { "123456789-0", "123456789-1" }, received.Bots!.Select(b => b!.Id));
        Assert.Equal("ace_07", received.Bots![1]!.Username);
    }

    [Theory]
    [InlineData("1,0,8M0kX,;Ace;ace;300;OC;3;0", "Ace", "ace")]   // avatar 300: the names before it stay
    [InlineData("1,1,8M0kX,;Ace;ace;4;OC;3;0", null, null)]        // a version this build does not know
    [InlineData("1,0,8M0kY,;Ace;ace;4;OC;3;0", null, null)]        // names another player
    [InlineData("1,0,8M0kX,;Ace;ace;4;OC;3;yes", "Ace", "ace")]
    [InlineData("13,0,8M0kX,;1", null, null)]
    [InlineData("1,0,8M0kX,;Ace;ace;4;OC;3;1;newer;items", "Ace", "ace")]
    public void A_bad_player_transaction_is_dropped_and_the_next_still_applies(string transaction, string? nickname, string? username)
    {
        // Items are applied in order, so a bad later item leaves the names before it in place,
        // whereas a wrong version, owner or type drops the whole transaction. The doubled backtick
        // adds an empty transaction, which must not stop the score after it.
        NetMultiplayerObject received = Receive("sendId=1,vFmt=1,pid=123456789;" + transaction + "``8,0,8M0kX,;5;-A");
        Assert.Equal((nickname, username), (received.MainCharacter.Nickname, received.MainCharacter.Username));
        Assert.Equal((5, -10), (received.MainCharacter.CurrentScore, received.MainCharacter.TotalScore));
    }

    [Fact]
    public void Bots_are_taken_only_from_their_owner_and_only_once_a_transaction_applied()
    {
        // Unlike the player, a bot that is not yet known is added only if its whole transaction
        // applies: bot 1 fails at "x!" and leaves nothing. Bot 0 is created by the first good text
        // and updated by the second, so 3 and 4 remain.
        NetMultiplayerObject received = Receive("sendId=1,vFmt=1,pid=123456789;"
            + "9,1,8M0kX,0;1;2"         // unknown version: no empty bot left behind
            + "`9,0,8M0kY,0;1;2"        // a bot of another player
            + "`9,0,8M0kX,1;1;x!"       // fails on its second item
            + "`9,0,8M0kX,0;1;2`9,0,8M0kX,0;3;4");
        NetMultiplayerBotData bot = Assert.Single(received.Bots!)!;
        Assert.Equal(("123456789-0", 3, 4), (bot.Id, bot.CurrentScore, bot.TotalScore));
    }

    [Fact]
    public void Names_with_separators_cannot_shift_or_split_the_items()
    {
        NetMultiplayerObject sender = Sender();
        // A raw semicolon would push "c" into the username and a raw backtick would end the
        // transaction early. Both become underscores, while the comma stays because the name items
        // are not split at commas.
        sender.MainCharacter.Nickname = "A;c`e,1";
        NetMultiplayerObject received = Receive("sendId=1,vFmt=1,pid=123456789;"
            + sender.Serialize(NetMultiplayerTransactionSystem.AddMatchPrepareTransactions(new List<INetMultiplayerTransaction?>(), sender)));
        Assert.Equal(("A_c_e,1", "ace_07", (byte)4), (received.MainCharacter.Nickname, received.MainCharacter.Username, received.MainCharacter.AvatarIndex));
    }

    [Theory]
    [InlineData("sendId=9,vFmt=1,pid=42;", false)]
    [InlineData("sendId=9,vFmt=1,pid=42;`", true)]
    [InlineData("sendId=9,vFmt=1,pid=42", false)]
    public void Empty_transaction_lists(string text, bool ok)
    {
        var received = new NetMultiplayerObject();
        // A header alone is refused with or without its closing semicolon; a single backtick after
        // it counts as a list of empty transactions and is accepted.
        Assert.Equal(ok, received.Deserialize(text, received));
    }
}
