namespace _Velmora.Game.Multiplayer.Room;

/// <summary>The state of a room; stored in the player profile and sent to the backend by name.</summary>
public enum RoomStatus
{
    Unrecognized = -1,
    Null = 0,
    Opened = 1,
    Closed = 2,
    Deleted = 3,
    Leaved = 4,
}

public static class RoomStatusText
{
    /// <summary>The status named by the text (case-sensitive, surrounding white space ignored); anything else is <see cref="RoomStatus.Unrecognized"/>.</summary>
    public static RoomStatus Parse(string? text)
    {
        string name = text?.Trim() ?? string.Empty;
        foreach (RoomStatus status in Enum.GetValues<RoomStatus>())
        {
            if (string.Equals(status.ToString(), name, StringComparison.Ordinal)) return status;
        }
        return RoomStatus.Unrecognized;
    }
}
