/*
 * Formats integers through separate positive, negative and zero sections, giving positives an
 * explicit plus.
 */
using System.Globalization;

namespace _Velmora.Game.App.Helpers;

public static class IntExtensions
{
    /// <summary>"+3", "-2", "0".</summary>
    public static string ToSignedScoreString(this int value) => value.ToString("+#;-#;0", CultureInfo.InvariantCulture);
}
