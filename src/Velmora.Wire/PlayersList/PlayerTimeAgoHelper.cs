using System.Globalization;

namespace _Velmora.Game.Services.PlayersListServices.Helpers;

/// <summary>Texts saying how long ago a player was last active. No state.</summary>
public static class PlayerTimeAgoHelper
{
    /// <summary>Up to this many seconds a player counts as online.</summary>
    public const long ONLINE_SECONDS_MAX = 19;

    private const long SecondsPerMinute = 60;
    private const long SecondsPerHour = 3600;
    private const long SecondsPerDay = 86400;
    private const string LastTimePrefix = "Last time:\n";

    /// <summary>
    /// "online" up to 19 s (and for negative values); else "Last time:\n" and the whole seconds, minutes, hours or
    /// days, rounded down, with the plural unit word.
    /// </summary>
    public static string GetPlayerTimeActiveAgo(long seconds)
    {
        if (seconds <= ONLINE_SECONDS_MAX) return GetLocalizedString("online");
        if (seconds < SecondsPerMinute) return Format(seconds, "seconds");
        if (seconds < SecondsPerHour) return Format(seconds / SecondsPerMinute, "minutes");
        if (seconds < SecondsPerDay) return Format(seconds / SecondsPerHour, "hours");
        return Format(seconds / SecondsPerDay, "days");
    }

    /// <summary>The text unchanged: there is one language.</summary>
    public static string GetLocalizedString(string text) => text;

    private static string Format(long count, string unit) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}", GetLocalizedString(LastTimePrefix), count, GetLocalizedString(unit));
}
