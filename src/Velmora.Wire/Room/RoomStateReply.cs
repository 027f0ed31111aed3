/*
 * Reads and writes the room-state reply, a text of mostly fixed widths. Parse works from the
 * outside in: it takes the server time, cuts the fixed-width header, finds the end mark, then
 * reads the header's fields and finally the player slots, leaving through Fail at the first logged
 * fault. Compose builds the same layout in the same order and throws when something does not fit.
 * Both take slot width and place count from RoomPacket, so changing those constants changes what
 * is written and what is accepted together.
 */
using System.Globalization;
using System.Text;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// The room server's answer to a packet: the server time in milliseconds, ";", a 256-character room header (room
/// information, "^", the players' header), four 219-character slots for the places 0 to 3, and a grave accent.
/// The room information's field 4 is the status and field 5 the creation time; the players' header's first four
/// fields are the places' last-active times. A parse builds a fresh object and gives it only when the whole reply
/// reads, so a bad reply never leaves half a state behind.
/// </summary>
public sealed class RoomStateReply
{
    /// <summary>
    /// Counts the header alone, without the server time and the ";" before it.
    /// </summary>
    public const int ROOM_HEADER_DATA_LEN = 256;
    public const string PREFIX_GAMERS_HEADER = "^";
    public const char END_ROOM_CONTENT = '`';
    public const int INDEX_FRACTIONS_COUNT = 2;
    public const int INDEX_ROOM_STATUS_IN_HEADER = 4;
    public const int INDEX_ROOM_CREATED_TIME_IN_HEADER = 5;
    /// <summary>
    /// 219 × 4 = 876 characters, blank slots included.
    /// </summary>
    public const int ALL_PLAYERS_DATA_LEN = RoomPacket.MAX_ONE_GAMER_DATA_CHARS_LEN * RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER;
    private const string Log = "SendDataResultModel.Deserialize";

    public long ServerTimeMilliseconds { get; private init; }
    public string RoomStatusText { get; private init; } = string.Empty;
    public long RoomCreatedTime { get; private init; }
    /// <summary>
    /// Indexed by place; a parsed reply has four entries here and in PlayersData.
    /// </summary>
    public IReadOnlyList<long> PlayersLastActiveMilliseconds { get; private init; } = Array.Empty<long>();

    /// <summary>The data text each place last sent (data header, ";", transactions), null for an empty place.</summary>
    public IReadOnlyList<string?> PlayersData { get; private init; } = Array.Empty<string?>();

    /// <summary>
    /// Worked out from the raw text on each read. Parse does not check the status, so an unfamiliar
    /// one does not make the reply fail. The Room qualifier is needed because the property
    /// RoomStatusText hides the type of that name.
    /// </summary>
    public RoomStatus RoomStatus => Room.RoomStatusText.Parse(RoomStatusText);

    /// <summary>The reply read whole, or null with an error line naming the first fault.</summary>
    public static RoomStateReply? Parse(string? text)
    {
        // Blank input gives null without a log line, unlike the faults below.
        if (string.IsNullOrWhiteSpace(text)) return null;
        // A cheap lower bound: 256 characters or fewer cannot hold the header together with the
        // time and the slots.
        if (text.Length <= ROOM_HEADER_DATA_LEN) return Fail(", dataAsString.Length <= NetMultiplayerSendDataSystem.ROOM_HEADER_DATA_LEN");
        // The header has semicolons of its own, so only the first one ends the server time.
        int pos = text.IndexOf(';', StringComparison.Ordinal);
        if (pos < 0) return Fail(", pos < 0");
        string timeText = text[..pos];
        if (timeText.Length == 0) return Fail(", multiplayerServerTimeAsString.IsNullOrEmpty");
        if (!TryLong(timeText, out long serverTime))
        {
            WireLog.Error(LogTag.Multiplayer, () => "SendDataResultModel.InitCurrentMultiplayerMillisecondsSinceEpoch, !long.TryParse(multiplayerServerTimeAsString, out _currentMultiplayerMillisecondsSinceEpoch), multiplayerServerTimeAsString=" + timeText);
            return Fail(", InitCurrentMultiplayerMillisecondsSinceEpoch FAILED");
        }
        pos++;
        if (pos >= text.Length) return Fail(", pos >= dataAsString.Length");
        // Keeps Substring from throwing on a reply cut short inside the header.
        if (text.Length - pos < ROOM_HEADER_DATA_LEN) return Fail(", header.IsNullOrEmpty");
        string header = text.Substring(pos, ROOM_HEADER_DATA_LEN);
        string rest = text[(pos + ROOM_HEADER_DATA_LEN)..];
        if (string.IsNullOrWhiteSpace(header)) return Fail(", header.IsNullOrEmpty");
        if (string.IsNullOrWhiteSpace(rest)) return Fail(", multiplayerDataAsString.IsNullOrEmpty");
        // Searched from the end, so a grave accent inside a player's data does not cut the slots
        // short. Text after the last mark is ignored.
        int endRoom = rest.LastIndexOf(END_ROOM_CONTENT);
        if (endRoom < 0) return Fail(", posEndRoomData < 0");
        string players = rest[..endRoom];
        if (players.Length == 0) return Fail(", multiplayerDataAsString.IsNullOrEmpty()");

        string[] fractions = header.Split(PREFIX_GAMERS_HEADER);
        // Exactly one "^" may appear in the header; another one inside a field makes three parts
        // and fails the reply.
        if (fractions.Length != INDEX_FRACTIONS_COUNT) return Fail(", headerFractions.Length != INDEX_FRACTIONS_COUNT");
        if (string.IsNullOrWhiteSpace(fractions[0])) return Fail(", roomInfo.IsNullOrEmpty");
        if (string.IsNullOrWhiteSpace(fractions[1])) return Fail(", gamersInfo.IsNullOrEmpty");
        string[] roomInfo = fractions[0].Split(';');
        // Together with the next check this requires at least six fields; they are separate so the
        // log names the missing one.
        if (roomInfo.Length <= INDEX_ROOM_STATUS_IN_HEADER) return Fail(", INDEX_ROOM_STATUS_IN_HEADER >= roomInfoParts.Length");
        if (roomInfo.Length <= INDEX_ROOM_CREATED_TIME_IN_HEADER) return Fail(", INDEX_ROOM_CREATED_TIME_IN_HEADER >= roomInfoParts.Length");
        string createdText = roomInfo[INDEX_ROOM_CREATED_TIME_IN_HEADER];
        if (string.IsNullOrWhiteSpace(createdText)) return Fail(", roomCreatedTimeAsString.IsNullOrEmpty");
        if (!TryLong(createdText, out long created)) return Fail(", !long.TryParse(roomCreatedTimeAsString");

        string[] times = fractions[1].Split(';');
        // Fields beyond the fourth are ignored.
        if (times.Length < RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER)
        {
            WireLog.Error(LogTag.Multiplayer, () => string.Create(CultureInfo.InvariantCulture,
                $"SendDataResultModel.InitFromGamersHeader, arrHeader.Length < NetMultiplayerSendDataSystem.MAX_PLAYERS_IN_ROOM_NUMBER, arrHeader.Length={times.Length}"));
            return Fail(", InitFromGamersHeader FAILED");
        }
        var lastActive = new long[RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER];
        for (int i = 0; i < lastActive.Length; i++)
        {
            string item = times[i];
            if (!TryLong(item, out lastActive[i]))
            {
                WireLog.Error(LogTag.Multiplayer, () => "SendDataResultModel.InitFromGamersHeader, !long.TryParse(headerItem, out var timeMilliseconds), headerItem=" + item);
                return Fail(", InitFromGamersHeader FAILED");
            }
        }

        // The exact length is what lets the slots be cut by position below. The text is not
        // trimmed first, because the spaces of empty places count towards it.
        if (players.Length != ALL_PLAYERS_DATA_LEN)
        {
            WireLog.Error(LogTag.Multiplayer, () => string.Create(CultureInfo.InvariantCulture,
                $"SendDataResultModel.Init, multiplayerDataAsString.Length != lengthAllPlayersData, i.e. {players.Length} != {ALL_PLAYERS_DATA_LEN}"));
            return Fail(", InitFromMultiplayerData FAILED");
        }
        var slots = new string?[RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER];
        for (int i = 0; i < slots.Length; i++)
        {
            // Place 2, for example, starts at 2 × 219 = 438.
            string slot = players.Substring(i * RoomPacket.MAX_ONE_GAMER_DATA_CHARS_LEN, RoomPacket.MAX_ONE_GAMER_DATA_CHARS_LEN);
            // Removes the slot's own separator, so the first ";" left is the one that ends the
            // data header, as NetMultiplayerData.DeserializeHeader expects.
            if (slot.StartsWith(RoomPacket.SEPARATOR_DATA, StringComparison.Ordinal)) slot = slot[1..];
            slot = slot.Trim();
            // A slot of spaces, or of ";" and spaces, becomes null.
            slots[i] = slot.Length == 0 ? null : slot;
        }
        return new RoomStateReply
        {
            ServerTimeMilliseconds = serverTime,
            RoomStatusText = roomInfo[INDEX_ROOM_STATUS_IN_HEADER],
            RoomCreatedTime = created,
            PlayersLastActiveMilliseconds = lastActive,
            PlayersData = slots,
        };
    }

    /// <summary>
    /// Writes a reply: the room information fields (status at 4, creation time at 5), "^", the four last-active
    /// times, padded to the header width, then each place's player part (";" and its data text, or blank) padded to a
    /// slot, and the end mark.
    /// </summary>
    public static string Compose(long serverTime, IReadOnlyList<string> roomInfoFields, IReadOnlyList<long> lastActive, IReadOnlyList<string?> playerParts)
    {
        var header = new StringBuilder();
        // The fields are joined unchecked: fewer than six, or a "^" inside one, gives a reply that
        // Parse refuses, and a ";" inside one shifts the fields after it.
        header.Append(string.Join(';', roomInfoFields)).Append(PREFIX_GAMERS_HEADER);
        for (int i = 0; i < RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER; i++)
        {
            if (i > 0) header.Append(';');
            // Places missing from the list get 0, and entries past the fourth are not written.
            header.Append((i < lastActive.Count ? lastActive[i] : 0).ToString(CultureInfo.InvariantCulture));
        }
        // Throws instead of cutting, since Parse finds the slots by counting from the header's
        // fixed width.
        if (header.Length > ROOM_HEADER_DATA_LEN) throw new ArgumentException("The room header is longer than its width.", nameof(roomInfoFields));
        var reply = new StringBuilder();
        reply.Append(serverTime.ToString(CultureInfo.InvariantCulture)).Append(';').Append(header.ToString().PadRight(ROOM_HEADER_DATA_LEN));
        for (int i = 0; i < RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER; i++)
        {
            // A missing or null part becomes a blank slot, which Parse reads back as null. The ";"
            // before the data text must already be in the part; it is not added here.
            string part = i < playerParts.Count ? playerParts[i] ?? string.Empty : string.Empty;
            if (part.Length > RoomPacket.MAX_ONE_GAMER_DATA_CHARS_LEN) throw new ArgumentException("A player part is longer than its slot.", nameof(playerParts));
            reply.Append(part.PadRight(RoomPacket.MAX_ONE_GAMER_DATA_CHARS_LEN));
        }
        // With the server time "1000" the reply is 4 + 1 + 256 + 876 + 1 = 1138 characters long.
        return reply.Append(END_ROOM_CONTENT).ToString();
    }

    /// <summary>
    /// NumberStyles.Integer accepts surrounding spaces, which the last-active times rely on:
    /// Compose pads the header on the right, so the fourth time arrives with trailing spaces.
    /// </summary>
    private static bool TryLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Logs the fault and gives Parse its null result in one expression.
    /// </summary>
    private static RoomStateReply? Fail(string message) => WireLog.Error<RoomStateReply>(LogTag.Multiplayer, () => Log + message);
}
