using System.Runtime.CompilerServices;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Services.PlayersListServices;

/// <summary>The argument of a list widget's question, an (index, item) pair, and the display text both list services share.</summary>
internal static class ListEntryQuestion
{
    /// <summary>The item of an (int, item) pair when it is a <typeparamref name="T"/>; null otherwise.</summary>
    public static T? Item<T>(object? argument) where T : class =>
        argument is ITuple { Length: 2 } pair && pair[0] is int && pair[1] is T item ? item : null;

    /// <summary>Whether the argument is a two-element tuple of an int and something.</summary>
    public static bool IsPair(object? argument) => argument is ITuple { Length: 2 } pair && pair[0] is int && pair[1] is not null;

    /// <summary>The trimmed nickname, " (self)" for the local player's own entry, and " room=" with the room's display name.</summary>
    public static string DisplayText(string? nickname, bool isSelf, string? roomId)
    {
        string text = nickname?.Trim() ?? string.Empty;
        if (isSelf) text += " (self)";
        if (!string.IsNullOrWhiteSpace(roomId)) text += " room=" + RoomNameHelper.GetUiRoomNameFromRoomId(roomId);
        return text;
    }
}
