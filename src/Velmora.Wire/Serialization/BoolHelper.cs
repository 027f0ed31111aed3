/*
 * Turns loosely written flag texts into booleans, keeping "not readable" apart from "false";
 * ParseBool builds on TryParseBool.
 */
namespace _Velmora.Game.App.Helpers;

public static class BoolHelper
{
    /// <summary>"true"/"1" and "false"/"0", any case, blanks around allowed; anything else fails.</summary>
    public static bool TryParseBool(string? str, out bool result)
    {
        result = false;
        switch (str?.Trim().ToLowerInvariant())
        {
            case "true":
            case "1":
                result = true;
                return true;
            case "false":
            case "0":
                // The result is still false from the start; true here only says the text was
                // readable.
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The default replaces unreadable or null text only: "0" with default true still gives false.
    /// </summary>
    public static bool ParseBool(string? str, bool defaultValue) => TryParseBool(str, out bool result) ? result : defaultValue;
}
