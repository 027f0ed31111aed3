using System.Globalization;
using System.Text;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// The send-data packet: a fixed 256-character text. "0000", the sender's place (one digit), the room name padded
/// to 32 characters, then the player part: ";" and the data text padded to 218 characters. The player part is
/// also the width of one place's slot in the room-state reply.
/// </summary>
public static class RoomPacket
{
    public const string SEND_DATA_FLAGS = "0000";
    public const int FLAGS_CHARS_LEN = 4;
    public const int LENGTH_GAMER_INDEX = 1;
    public const int ROOM_TOTAL_NAME_CHARS_LEN = 32;
    public const string SEPARATOR_DATA = ";";
    public const int GAMER_DATA_POS = FLAGS_CHARS_LEN + LENGTH_GAMER_INDEX + ROOM_TOTAL_NAME_CHARS_LEN;
    public const int SEND_DATA_STR_LEN = 256;
    public const int MAX_ONE_GAMER_DATA_CHARS_LEN = SEND_DATA_STR_LEN - GAMER_DATA_POS;
    public const int DATA_TEXT_CHARS_LEN = MAX_ONE_GAMER_DATA_CHARS_LEN - 1;
    public const int MAX_PLAYERS_IN_ROOM_NUMBER = 4;
    public const int VERSION_OF_DATA_FORMAT = 1;
    public const string EOF = "<EOF>";

    /// <summary>
    /// Lays out one packet. Neither the room name nor the data text is cut, so a name over 32 characters, a place of
    /// two digits or a data text over 218 characters gives a text that is not 256 characters long: the caller checks
    /// the length and drops such a packet.
    /// </summary>
    public static string Compose(int playerIndexInRoom, string roomName, string dataText) =>
        SEND_DATA_FLAGS
        + playerIndexInRoom.ToString(CultureInfo.InvariantCulture)
        + roomName.PadRight(ROOM_TOTAL_NAME_CHARS_LEN)
        + SEPARATOR_DATA
        + dataText.PadRight(DATA_TEXT_CHARS_LEN);

    /// <summary>The data header: "sendId=N,vFmt=N,pid=ID".</summary>
    public static string CreatePackageHeader(string playerId, long sendId, int versionOfDataFormat) =>
        string.Create(CultureInfo.InvariantCulture, $"sendId={sendId},vFmt={versionOfDataFormat},pid={playerId}");

    /// <summary>A received packet's parts; false when it is not a 256-character packet of this layout.</summary>
    public static bool TryParse(string? packet, out int playerIndexInRoom, out string roomName, out string playerPart)
    {
        playerIndexInRoom = -1;
        roomName = string.Empty;
        playerPart = string.Empty;
        if (packet is null || packet.Length != SEND_DATA_STR_LEN) return false;
        if (!packet.StartsWith(SEND_DATA_FLAGS, StringComparison.Ordinal)) return false;
        char place = packet[FLAGS_CHARS_LEN];
        if (place < '0' || place > '9') return false;
        if (packet[GAMER_DATA_POS] != SEPARATOR_DATA[0]) return false;
        playerIndexInRoom = place - '0';
        roomName = packet.Substring(FLAGS_CHARS_LEN + LENGTH_GAMER_INDEX, ROOM_TOTAL_NAME_CHARS_LEN).TrimEnd();
        playerPart = packet[GAMER_DATA_POS..];
        return roomName.Length > 0;
    }

    /// <summary>The UTF-8 byte count of a text; 0 for null or empty.</summary>
    public static int SizeInBytes(string? data) => string.IsNullOrEmpty(data) ? 0 : Encoding.UTF8.GetByteCount(data);
}

/// <summary>The send-data port rotation over the blocks of five ports the join reply hands a player.</summary>
public static class RoomPorts
{
    public const int PORTS_COUNT_FOR_PLAYER = 5;

    /// <summary>
    /// The port of one packet: with a modulus <paramref name="prc"/> of 1 or more, base + (rqId mod 5) + ((jrc × 5)
    /// mod prc), and null (no packet) when <paramref name="jrc"/> is below 0; with no modulus the base port.
    /// </summary>
    public static int? SendDataPort(int basePort, int rqId, int jrc, int prc)
    {
        if (prc < 1) return basePort;
        if (jrc < 0) return null;
        int rotation = (int)((uint)rqId % PORTS_COUNT_FOR_PLAYER);
        return basePort + rotation + (int)((long)jrc * PORTS_COUNT_FOR_PLAYER % prc);
    }
}
