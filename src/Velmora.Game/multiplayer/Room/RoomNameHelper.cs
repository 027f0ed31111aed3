namespace _Velmora.Game.Multiplayer.Room;

/// <summary>Room names as users see them: "r_…" rooms are public, "s_…" rooms private. Pure.</summary>
public static class RoomNameHelper
{
    /// <summary>The text after the id's last "_" and its kind in brackets ("K7Q (public)"); the id itself without such a part; null for a blank id.</summary>
    public static string? GetUiRoomNameFromRoomId(string? roomId)
    {
        if (string.IsNullOrWhiteSpace(roomId)) return null;
        string kind = roomId.StartsWith("s_", StringComparison.Ordinal) ? "private"
            : roomId.StartsWith("r_", StringComparison.Ordinal) ? "public" : "unknown";
        int last = roomId.LastIndexOf('_');
        if (last < 0 || last == roomId.Length - 1) return roomId;
        return roomId.Substring(last + 1) + " (" + kind + ")";
    }
}
