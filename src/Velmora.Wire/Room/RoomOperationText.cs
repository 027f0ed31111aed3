using System.Globalization;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// The text of one room operation: "0", the kind right-aligned in 3 characters, the code of room, ";", the room
/// name, ";", the room's security key, ";", the player id in decimal; for example "0  1abc;;;42". Built by the
/// client, read by the server; one copy of the layout for both.
/// </summary>
public readonly record struct RoomOperationText(VlmMpRoomOperationKind Kind, string CodeOfRoom, string RoomName, string RoomSecurityKey, long PlayerId)
{
    public const string CHAR_VERSION = "0";
    public const int OPERATION_KIND_LENGTH = 3;
    public const char SEPARATOR_ROOM_OPERATION_PARS = ';';

    /// <summary>The kind in decimal, filled on the left with spaces to 3 characters ("  1", " 11").</summary>
    public static string GetOperationKindAsStringForSend(VlmMpRoomOperationKind operationKind) =>
        ((int)operationKind).ToString(CultureInfo.InvariantCulture).PadLeft(OPERATION_KIND_LENGTH);

    /// <summary>The operation text; a missing value is written empty.</summary>
    public static string Compose(VlmMpRoomOperationKind kind, string? codeOfRoom, string? roomName, string? roomSecurityKey, long playerId) =>
        CHAR_VERSION + GetOperationKindAsStringForSend(kind) + codeOfRoom + SEPARATOR_ROOM_OPERATION_PARS + roomName
        + SEPARATOR_ROOM_OPERATION_PARS + roomSecurityKey + SEPARATOR_ROOM_OPERATION_PARS + playerId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads an operation text; false for any other text: another version, a kind that is not a number, not exactly
    /// four fields, or a player id that is not a number above 0.
    /// </summary>
    public static bool TryParse(string? text, out RoomOperationText operation)
    {
        operation = default;
        int head = CHAR_VERSION.Length + OPERATION_KIND_LENGTH;
        if (text is null || text.Length < head || !text.StartsWith(CHAR_VERSION, StringComparison.Ordinal)) return false;
        if (!int.TryParse(text.AsSpan(CHAR_VERSION.Length, OPERATION_KIND_LENGTH), NumberStyles.AllowLeadingWhite, CultureInfo.InvariantCulture, out int kind)) return false;
        string[] fields = text[head..].Split(SEPARATOR_ROOM_OPERATION_PARS);
        if (fields.Length != 4) return false;
        if (!long.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out long playerId) || playerId <= 0) return false;
        operation = new RoomOperationText((VlmMpRoomOperationKind)kind, fields[0], fields[1], fields[2], playerId);
        return true;
    }

    /// <summary>The operation for log lines: everything but the security key.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"kind={(int)Kind}, code={CodeOfRoom}, room={RoomName}, player={PlayerId}");
}
