/*
 * Each formatter uses the part count to pick a format that ends in its own unit and grows
 * leftwards into larger ones, then hands it to one culture-invariant helper.
 */
using System.Globalization;

namespace _Velmora.Game.App.Helpers;

/// <summary>
/// Time spans as texts of their components (hours 0..23, minutes and seconds 0..59, milliseconds 0..999, whole
/// days), two digits each and three for milliseconds, joined by ":"; <c>digitsToDisplay</c> is how many parts.
/// </summary>
public static class TimeHelper
{
    public const int MILLISECONDS_PER_SECOND = 1000;

    /// <summary>
    /// Days are never shown, so 25 hours in four parts reads "01:00:00:000".
    /// </summary>
    public static string FormatMilliseconds(TimeSpan t, int digitsToDisplay) => digitsToDisplay switch
    {
        1 => F("{0:000}", t.Milliseconds),
        2 => F("{0:00}:{1:000}", t.Seconds, t.Milliseconds),
        3 => F("{0:00}:{1:00}:{2:000}", t.Minutes, t.Seconds, t.Milliseconds),
        _ => F("{0:00}:{1:00}:{2:00}:{3:000}", t.Hours, t.Minutes, t.Seconds, t.Milliseconds),
    };

    /// <summary>
    /// Units left out are dropped, not carried: 90 seconds gives "30" with one part and "01:30"
    /// with two. Any count outside 1 to 3, zero and negatives included, falls to the four-part
    /// form.
    /// </summary>
    public static string FormatSeconds(TimeSpan t, int digitsToDisplay) => digitsToDisplay switch
    {
        1 => F("{0:00}", t.Seconds),
        2 => F("{0:00}:{1:00}", t.Minutes, t.Seconds),
        3 => F("{0:00}:{1:00}:{2:00}", t.Hours, t.Minutes, t.Seconds),
        _ => F("{0:00}:{1:00}:{2:00}:{3:00}", t.Days, t.Hours, t.Minutes, t.Seconds),
    };

    public static string FormatMinutes(TimeSpan t, int digitsToDisplay) => digitsToDisplay switch
    {
        1 => F("{0:00}", t.Minutes),
        2 => F("{0:00}:{1:00}", t.Hours, t.Minutes),
        _ => F("{0:00}:{1:00}:{2:00}", t.Days, t.Hours, t.Minutes),
    };

    /// <summary>
    /// For 25 hours, one part gives "01" and any other count gives "01:01".
    /// </summary>
    public static string FormatHours(TimeSpan t, int digitsToDisplay) => digitsToDisplay switch
    {
        1 => F("{0:00}", t.Hours),
        _ => F("{0:00}:{1:00}", t.Days, t.Hours),
    };

    private static string F(string format, params object[] parts) => string.Format(CultureInfo.InvariantCulture, format, parts);
}
