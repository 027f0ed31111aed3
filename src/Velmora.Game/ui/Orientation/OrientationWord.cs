using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Host.Orientation;
using Velmora.Engine;

namespace _Velmora.UI.Core.Common;

/// <summary>
/// The portrait test of the orientation-following UI: the word counts as portrait when "portrait" contains it, so
/// "portrait" and an empty or missing word do, "landscape" does not.
/// </summary>
public static class OrientationWord
{
    public static bool IsPortrait(StringVariable? currentOrientation)
    {
        string word = currentOrientation.IsAlive() ? currentOrientation.Value ?? string.Empty : string.Empty;
        return ReactOrientationController.Portrait.Contains(word, StringComparison.Ordinal);
    }
}
