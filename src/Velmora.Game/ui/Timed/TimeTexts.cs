using System.Globalization;

namespace _Velmora.Game.Ui.Timed;

/// <summary>The whole-second texts of the countdown and the stopwatch.</summary>
internal static class TimeTexts
{
    /// <summary>"{0:D2}:{1:D2}" of whole minutes and remaining seconds; minutes above 99 print all their digits.</summary>
    public static string MinutesSeconds(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    public static string WholeSeconds(int seconds) => seconds.ToString(CultureInfo.InvariantCulture);
}
