/*
 * Pins the exact texts that the room code puts on the wire and how it reads them back. The tests
 * go from the inside out: tiny-string numbers, transactions and their headers, the data header and
 * fixed-length packet around them, then the port a packet goes to, the room state reply, and the
 * JSON and operation texts for joining, leaving and closing rooms. Most parsers are given
 * malformed input too, and the tests fix what their out values hold after a failure. Expected
 * strings are written out literally, so a change of format shows up here even if writer and reader
 * still agree with each other.
 */
using System.Numerics;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.Transactions;

namespace Velmora.Game.Tests.Multiplayer;

public class RoomWireTests
{
    /// <summary>
    /// The numbers are in base 62 with the digits 0-9, A-Z, a-z and a leading minus sign. So 123 =
    /// 1*62 + 61 gives "1z", and -71 = -(1*62 + 9) gives "-19".
    /// </summary>
    [Theory]
    [InlineData(123456789L, "8M0kX")]
    [InlineData(123L, "1z")]
    [InlineData(-71L, "-19")]
    [InlineData(32400L, "8Qa")]
    [InlineData(1766230500000L, "V5v1BFg")]
    [InlineData(883L, "EF")]
    [InlineData(99000L, "Pkm")]
    [InlineData(1500L, "OC")]
    public void Transaction_numbers_are_the_tiny_strings_of_the_worked_examples(long value, string text) =>
        Assert.Equal(text, FloatToTinyStringHelper.LongToTinyString(value));

    [Fact]
    public void A_position_transaction_writes_and_splits_back()
    {
        var builder = new TransactionDataBuilder();
        // The null bot index leaves the fourth header field empty, but its comma stays.
        // Coordinates are sent as rounded tenths: 12.34 becomes 123 or "1z", 0.5 becomes 5, and
        // -7.06 becomes -71 or "-19".
        builder.Add(TransactionDataBuilder.CreateHeader(MultiplayerTransactionUid.PlayerPosition, 0, 123456789L, null))
            .Add(string.Join(",", FloatToTinyStringHelper.F1ToS(12.34f), FloatToTinyStringHelper.F1ToS(0.5f), FloatToTinyStringHelper.F1ToS(-7.06f)))
            .Add("8Qa").Add("1").Add("1").Add(FloatToTinyStringHelper.LongToTinyString(1766230500000L)).Add("3");
        string text = builder.Serialize();
        Assert.Equal("2,0,8M0kX,;1z,5,-19;8Qa;1;1;V5v1BFg;3", text);

        List<string>? items = new TransactionDataBuilder().Deserialize(text, out var uid, out int version, out string? id);
        Assert.Equal(MultiplayerTransactionUid.PlayerPosition, uid);
        Assert.Equal(0, version);
        Assert.Equal("123456789", id);
        Assert.Equal(new[] { "1z,5,-19", "8Qa", "1", "1", "V5v1BFg", "3" }, items);
    }

    [Fact]
    public void Blank_items_keep_their_place()
    {
        var builder = new TransactionDataBuilder();
        // Items are known only by position, so a blank one is written as an empty text; dropping
        // it would move "4" into its place.
        builder.Add("3,0,8M0kX,1").Add("Ace").Add("  ").Add("4");
        Assert.Equal("3,0,8M0kX,1;Ace;;4", builder.Serialize());
    }

    /// <summary>
    /// A header has exactly four fields: kind, version, player id and bot index, the last two as
    /// tiny strings, so a bot index of "A" reads as 10. The kind may be a name or a number, and a
    /// number with no named kind, such as 13, is accepted. An empty bot index means a player, but
    /// its comma is required. Of the failing rows, only the one with a bad version leaves the kind
    /// filled in.
    /// </summary>
    [Theory]
    [InlineData("4,0,8M0kX,0", true, MultiplayerTransactionUid.BotPosition, 0, "123456789-0")]
    [InlineData("4,0,8M0kX,A", true, MultiplayerTransactionUid.BotPosition, 0, "123456789-10")]
    [InlineData("PlayerInfo,0,8M0kX,", true, MultiplayerTransactionUid.PlayerInfo, 0, "123456789")]
    [InlineData("13,0,8M0kX,", true, (MultiplayerTransactionUid)13, 0, "123456789")]
    [InlineData("1,1,8M0kX,", true, MultiplayerTransactionUid.PlayerInfo, 1, "123456789")]
    [InlineData("1,0,8M0kX", false, MultiplayerTransactionUid.None, -1, null)]
    [InlineData("1,0,8M0kX,,", false, MultiplayerTransactionUid.None, -1, null)]
    [InlineData("1,0,8M!kX,", false, MultiplayerTransactionUid.None, -1, null)]
    [InlineData("1,0,8M0kX,!", false, MultiplayerTransactionUid.None, -1, null)]
    [InlineData("Nothing,0,8M0kX,", false, MultiplayerTransactionUid.None, -1, null)]
    [InlineData("1,x,8M0kX,", false, MultiplayerTransactionUid.PlayerInfo, -1, null)]
    [InlineData("", false, MultiplayerTransactionUid.None, -1, null)]
    public void Transaction_headers(string header, bool ok, MultiplayerTransactionUid uid, int version, string? id)
    {
        Assert.Equal(ok, TransactionDataBuilder.DeserializeHeader(header, out var readUid, out int readVersion, out string? readId));
        Assert.Equal(uid, readUid);
        Assert.Equal(version, readVersion);
        Assert.Equal(id, readId);
    }

    [Fact]
    public void A_transaction_with_a_bad_header_gives_no_items()
    {
        var builder = new TransactionDataBuilder();
        Assert.Null(builder.Deserialize("1,0,8M0kX;Ace", out _, out _, out _));
        Assert.Null(builder.Deserialize("   ", out _, out _, out _));
        // A good header with nothing after it gives an empty list, while a bad header gives null,
        // so callers can tell the two apart.
        Assert.Empty(builder.Deserialize("6,0,8M0kX,", out _, out _, out _)!);
    }

    /// <summary>
    /// A full packet is 256 characters, of which the last 219 are the data part: a semicolon and
    /// 218 characters, with shorter data padded. Compose does not cut what is too long; each excess
    /// character here makes the packet 257 long, and TryParse refuses it.
    /// </summary>
    [Theory]
    [InlineData(0, "r_ABC_1", 218, 256)]
    [InlineData(3, "r_ABC_1", 219, 257)]
    [InlineData(1, "r_0123456789012345678901234567890", 10, 257)]   // 33-character name
    [InlineData(10, "r_ABC_1", 10, 257)]                             // a two-digit place
    public void Packets_are_256_characters_and_nothing_is_cut(int place, string room, int dataLength, int packetLength)
    {
        string packet = RoomPacket.Compose(place, room, new string('d', dataLength));
        Assert.Equal(packetLength, packet.Length);
        Assert.Equal(packetLength == RoomPacket.SEND_DATA_STR_LEN, RoomPacket.TryParse(packet, out int readPlace, out string readRoom, out string part));
        if (packetLength != RoomPacket.SEND_DATA_STR_LEN) return;
        Assert.Equal(place, readPlace);
        Assert.Equal(room, readRoom);
        Assert.Equal(RoomPacket.MAX_ONE_GAMER_DATA_CHARS_LEN, part.Length);
        Assert.StartsWith(";ddd", part, StringComparison.Ordinal);
    }

    /// <summary>
    /// The header runs to the first semicolon and holds name=value pairs in free order; unknown
    /// names are skipped. Only pid is required, and a missing sendId or vFmt reads as -1. A sendId
    /// that is not a number fails and leaves 0. The rest is given even when the header fails,
    /// unless there is no semicolon at all.
    /// </summary>
    [Theory]
    [InlineData("sendId=5,vFmt=1,pid=42;abc", true, 5L, 1, "42", "abc")]
    [InlineData("vFmt=1,pid=42;", true, -1L, 1, "42", "")]
    [InlineData("pid=42,foo=1,sendId=5;x", true, 5L, -1, "42", "x")]
    [InlineData("sendId=x,pid=42;abc", false, 0L, -1, null, "abc")]
    [InlineData("sendId=5,pid=;abc", false, 5L, -1, null, "abc")]
    [InlineData("sendId=5,pid=42", false, -1L, -1, null, null)]
    [InlineData("sendId,pid=42;x", false, -1L, -1, null, "x")]
    [InlineData("=5,pid=42;x", false, -1L, -1, null, "x")]
    public void Data_headers(string data, bool ok, long sendId, int format, string? playerId, string? rest)
    {
        Assert.Equal(ok, NetMultiplayerData.DeserializeHeader(data, out string? readRest, out long readSend, out int readFormat, out string? readId));
        Assert.Equal((sendId, format, playerId, rest), (readSend, readFormat, readId, readRest));
        Assert.Equal("sendId=17,vFmt=1,pid=42", RoomPacket.CreatePackageHeader("42", 17, 1));
    }

    /// <summary>
    /// An id is a player number with an optional bot index after a dash; parts after a second dash
    /// are ignored. "-5" has an empty player part and so fails with player 0. A failed SetId still
    /// changes the record: "77-x" leaves player 77 and bot 0.
    /// </summary>
    [Theory]
    [InlineData("77", true, 77L, -1, "77")]
    [InlineData("77-2-9", true, 77L, 2, "77-2")]
    [InlineData("77-", true, 77L, -1, "77")]
    [InlineData("-5", false, 0L, -1, "0")]
    [InlineData("", false, 0L, -1, "0")]
    [InlineData("77-x", false, 77L, 0, "77-0")]
    public void Record_ids(string id, bool ok, long player, int bot, string shown)
    {
        var record = new NetMultiplayerPlayerData();
        Assert.Equal(ok, record.SetId(id));
        Assert.Equal((player, bot, shown), (record._playerId, record._botIndex, record.Id));
    }

    [Fact]
    public void A_record_fills_from_game_state_and_gives_its_wire_texts()
    {
        var bot = new NetMultiplayerBotData();
        Assert.True(bot.Init("123456789-0", new string('n', 40), null, 300, 4, 1500, 200,
            new Vector3(40f, 1.2f, 88.3f), new Vector3(1, 2, 3), 99000, true, 2, 7, 0, 55, 3));
        // The sent id is split into two tiny strings, the player number and the bot index, unlike
        // the decimal Id with its dash.
        Assert.Equal(("8M0kX", "0"), (bot.SdPlayerId, bot.SdBotIndex));
        Assert.Equal(32, bot.SdNickname!.Length);
        Assert.Null(bot.SdUsername);
        Assert.Equal(0, bot.SelectedMapIndex);      // 300 does not fit a byte
        Assert.Equal(-128, bot.CharacterId);        // 200 does not fit a signed byte
        // The position is in tenths: 400, 12 and 883 give "6S,C,EF". Aiming is "0" because the
        // trigger argument is 0, and it turns to "1" for the player below, which passes
        // AimTrigger.
        Assert.Equal(("6S,C,EF", "Pkm", "0", "1"), (bot.SdPosition, bot.SdRotation, bot.SdIsAiming, bot.SdIsReady));

        var player = new NetMultiplayerPlayerData();
        // The position text of this record comes from the second vector, while the bot above takes
        // its position from the first, so arguments cannot be copied from one Init call to the
        // other.
        player.Init("123456789", "Ace", "ace_07", 1, 4, 1500, 3, Vector3.Zero, new Vector3(12.34f, 0.5f, -7.06f), 32400,
            true, 0, 0, NetMultiplayerCharacterData.AimTrigger, 1766230500000L, 3);
        Assert.Null(player.SdBotIndex);
        Assert.Equal(("1z,5,-19", "1", "V5v1BFg", "3"), (player.SdPosition, player.SdIsAiming, player.SdRoundFinalTime, player.SdCurrentHole));
        Assert.True(NetMultiplayerData.TryGetValueAsVector3("1z,5,-19", 1, out Vector3 back));
        // The round trip keeps one decimal only, so 12.34 comes back as 12.3 and -7.06 as -7.1.
        Assert.Equal(new Vector3(12.3f, 0.5f, -7.1f), back);
    }

    [Theory]
    [InlineData("1z,5")]
    [InlineData("1z,5,-19,0")]
    [InlineData("1z,5,!")]
    [InlineData("")]
    public void Malformed_positions_fail(string text) => Assert.False(NetMultiplayerData.TryGetValueAsVector3(text, 1, out _));

    [Theory]
    [InlineData("1", true, true)]
    [InlineData("0", true, false)]
    [InlineData("True", true, true)]
    [InlineData("false", true, false)]
    [InlineData("yes", false, false)]
    [InlineData("", false, false)]
    public void Flags(string text, bool ok, bool value)
    {
        Assert.Equal(ok, NetMultiplayerData.TryGetValueAsBool(text, out bool read));
        Assert.Equal(value, read);
    }

    /// <summary>
    /// Each block has five ports: the offset is (jrc * 5) % prc + rq % 5. With prc 12 and jrc 3 the
    /// block starts at 15 % 12 = 3 and gives 3 to 7, then 3 again. The remainder applies to the
    /// start only, so jrc 2 runs from 10 up to 14, past prc. A prc of 0 gives the base port for
    /// every request, whatever jrc is.
    /// </summary>
    [Theory]
    [InlineData(12, 1, new[] { 5, 6, 7, 8, 9, 5 })]
    [InlineData(12, 2, new[] { 10, 11, 12, 13, 14, 10 })]
    [InlineData(12, 3, new[] { 3, 4, 5, 6, 7, 3 })]
    [InlineData(0, 3, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(0, -1, new[] { 0, 0, 0, 0, 0, 0 })]
    public void Send_data_ports_rotate_within_the_players_block(int prc, int jrc, int[] offsets)
    {
        for (int rq = 0; rq < offsets.Length; rq++) Assert.Equal(9000 + offsets[rq], RoomPorts.SendDataPort(9000, rq, jrc, prc));
    }

    [Fact]
    public void A_negative_port_block_stops_every_packet() => Assert.Null(RoomPorts.SendDataPort(9000, 0, -1, 12));

    /// <summary>
    /// Place 0 carries two transactions parted by a backtick, the same character that ends the
    /// reply, so a reader cannot take the first backtick as the end. Place 2 is null and place 3 is
    /// only padding; both read back as null.
    /// </summary>
    private static string Reply(string status = "Opened", long created = 1699999990000L) => RoomStateReply.Compose(
        1700000000123L, new[] { "r_ABC_1", "ABC", "4", "2", status, created.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        new[] { 1700000000001L, 1700000000002L, 0L, 1700000000004L },
        new[] { ";sendId=3,vFmt=1,pid=42;1,0,G,;Ace`5,0,G,;1", ";sendId=9,vFmt=1,pid=43;1,0,H,;Bo", null, ";" + new string(' ', 218) });

    [Fact]
    public void A_room_state_reply_reads_its_time_header_and_slots()
    {
        string text = Reply();
        // The parts are a 13-digit time, its semicolon, a 256-character room header, four slots of
        // 219 characters (876) and the end mark.
        Assert.Equal(13 + 1 + 256 + 876 + 1, text.Length);
        RoomStateReply? reply = RoomStateReply.Parse(text + "trailing text after the end mark");
        Assert.NotNull(reply);
        Assert.Equal(1700000000123L, reply.ServerTimeMilliseconds);
        Assert.Equal(RoomStatus.Opened, reply.RoomStatus);
        Assert.Equal(1699999990000L, reply.RoomCreatedTime);
        Assert.Equal(new[] { 1700000000001L, 1700000000002L, 0L, 1700000000004L }, reply.PlayersLastActiveMilliseconds);
        Assert.Equal(new string?[] { "sendId=3,vFmt=1,pid=42;1,0,G,;Ace`5,0,G,;1", "sendId=9,vFmt=1,pid=43;1,0,H,;Bo", null, null }, reply.PlayersData);
    }

    public static TheoryData<string> BadReplies()
    {
        string good = Reply();
        // Index of the first slot character, counted back from the end mark, so the two rows that
        // use it change only the length of the slot block.
        int players = good.Length - 1 - 876;
        return new TheoryData<string>
        {
            "",
            good[..256],
            good.Replace("1700000000123;", "x;", StringComparison.Ordinal),
            ";" + good[14..],
            good[..players] + good[(players + 1)..],                       // 875 characters of slots
            good[..players] + " " + good[players..],                       // 877
            good.Replace("Opened", "Ope^ed", StringComparison.Ordinal),     // two "^"
            good.Replace("^", ";", StringComparison.Ordinal),               // none
            good.Replace("1699999990000", "169999999000x", StringComparison.Ordinal),
            good.Replace("1700000000002", "17000000000x2", StringComparison.Ordinal),
            good.Replace(";1700000000004", " 1700000000004", StringComparison.Ordinal),   // three last-active times
            good.Replace("`", "'", StringComparison.Ordinal),
        };
    }

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_malformed_room_state_gives_no_state(string text) => Assert.Null(RoomStateReply.Parse(text));

    /// <summary>
    /// Names are trimmed but must match in full and in case; a number is not taken as an enum
    /// value.
    /// </summary>
    [Theory]
    [InlineData("Opened", RoomStatus.Opened)]
    [InlineData(" Closed ", RoomStatus.Closed)]
    [InlineData("opened", RoomStatus.Unrecognized)]
    [InlineData("", RoomStatus.Unrecognized)]
    [InlineData("Open", RoomStatus.Unrecognized)]
    [InlineData("2", RoomStatus.Unrecognized)]
    public void Room_status_names(string text, RoomStatus status) => Assert.Equal(status, RoomStatusText.Parse(text));

    [Fact]
    public void Room_replies_are_read_by_member_name_and_type_names_are_ignored()
    {
        // The type name in the text must not decide what is created. The JSON value of gamerData
        // is a, backslash, quote, b; the model gives a, quote, b, so it is unescaped once more
        // after the JSON is read.
        CreateRoomResultModel? join = RoomJson.Read<CreateRoomResultModel>(
            "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"nm\":\"r_ABC_1\",\"resultPlayerIndex\":2,\"jrc\":1,\"prc\":12,\"roomSecurityKey\":\"k\",\"gamerData\":\"a\\\\\\\"b\"}");
        Assert.NotNull(join);
        Assert.Equal("r_ABC_1", join.RoomName);
        Assert.Equal(2, join.PlayerIndexInRoom);
        Assert.Equal(0L, join.RoomCreatedMilliseconds);
        Assert.Equal((1, 12), (join.Jrc, join.Prc));
        Assert.Equal("a\"b", join.GamerData);
        // The text form leaves out the room security key.
        Assert.Equal("RoomName=r_ABC_1, PlayerIndexInRoom=2, RoomCreatedMilliseconds=0", join.ToString());
        Assert.True(RoomJson.Read<LeaveRoomResultModel>("{\"res\":1}")!.Leaved);
        // Only a res of 1 is known here to mean success; 2 reads as false.
        Assert.False(RoomJson.Read<CloseRoomResultModel>("{\"res\":2}")!.Closed);
        Assert.Null(RoomJson.Read<CloseRoomResultModel>("not json"));
        Assert.DoesNotContain("$type", RoomJson.Write(new LeaveRoomResultModel(true)), StringComparison.Ordinal);
    }
}

/// <summary>
/// Checks the one-line text of a room operation, which opens with four characters, the version and
/// the right-aligned kind, followed directly by code, room, key and player id parted by semicolons.
/// </summary>
public class RoomOperationTextTests
{
    [Theory]
    [InlineData(VlmMpRoomOperationKind.JoinRandomRoom, "abc", "", "", 42, "0  1abc;;;42")]
    [InlineData(VlmMpRoomOperationKind.JoinPrivateRoom, "abc", "", "", 42, "0 11abc;;;42")]
    [InlineData(VlmMpRoomOperationKind.LeaveRandomRoom, "abc", "s_abc_7", "K", 9, "0  2abc;s_abc_7;K;9")]
    [InlineData(VlmMpRoomOperationKind.CloseRandomRoom, "", "r__7", "", 1, "0  3;r__7;;1")]
    public void Operation_texts_are_written_and_read_back(VlmMpRoomOperationKind kind, string code, string room, string key, long player, string text)
    {
        Assert.Equal(text, RoomOperationText.Compose(kind, code, room, key, player));
        Assert.True(RoomOperationText.TryParse(text, out RoomOperationText read));
        Assert.Equal(new RoomOperationText(kind, code, room, key, player), read);
        // The room key must not show up in the text form. Every string contains the empty string,
        // so a row without a key looks for a null character instead.
        Assert.DoesNotContain(key.Length > 0 ? key : "\0", read.ToString());
    }

    /// <summary>
    /// The player id must be a positive number without a leading space, and the field count must be
    /// exact.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1  1abc;;;42")]      // another version
    [InlineData("0 x1abc;;;42")]      // a kind that is not a number
    [InlineData("0  1abc;;42")]       // three fields
    [InlineData("0  1abc;;;;42")]     // five fields
    [InlineData("0  1abc;;;0")]       // no player
    [InlineData("0  1abc;;;-4")]
    [InlineData("0  1abc;;; 42")]
    public void Other_texts_are_not_operations(string? text) => Assert.False(RoomOperationText.TryParse(text, out _));
}
