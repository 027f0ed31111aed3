using System.Globalization;
using Velmora.Engine.Platform;

namespace _Velmora.Game.Host.Orientation;

/// <summary>
/// Reads a host's orientation name as a platform screen orientation: an exact name ("Portrait", "PortraitUpsideDown",
/// "LandscapeLeft", "LandscapeRight", "AutoRotation", "Unknown", and "Landscape" for landscape-left) or the platform
/// number 0 to 5 as invariant digits.
/// </summary>
public static class ScreenOrientationNames
{
    private static readonly Dictionary<string, ScreenOrientation> ByName = new(StringComparer.Ordinal)
    {
        ["Unknown"] = ScreenOrientation.Unknown,
        ["Portrait"] = ScreenOrientation.Portrait,
        ["PortraitUpsideDown"] = ScreenOrientation.PortraitUpsideDown,
        ["LandscapeLeft"] = ScreenOrientation.LandscapeLeft,
        ["Landscape"] = ScreenOrientation.LandscapeLeft,
        ["LandscapeRight"] = ScreenOrientation.LandscapeRight,
        ["AutoRotation"] = ScreenOrientation.AutoRotation,
    };

    public static bool TryRead(string? name, out ScreenOrientation orientation)
    {
        orientation = ScreenOrientation.Unknown;
        if (string.IsNullOrEmpty(name)) return false;
        if (ByName.TryGetValue(name, out orientation)) return true;
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int number) &&
            number >= (int)ScreenOrientation.Unknown && number <= (int)ScreenOrientation.AutoRotation)
        {
            orientation = (ScreenOrientation)number;
            return true;
        }
        return false;
    }

    /// <summary>True for the two portrait orientations.</summary>
    public static bool IsPortrait(ScreenOrientation orientation) =>
        orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
}
