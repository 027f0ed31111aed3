namespace Velmora.Engine.Raylib.Rendering;

/// <summary>Finds DejaVu Sans among the usual font folders of Linux and BSD desktops; null when none holds it.</summary>
internal static class SystemFontFinder
{
    public const string FontFileName = "DejaVuSans.ttf";

    private static readonly string[] KnownFolders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts/dejavu",
        "/usr/local/share/fonts",
    };

    public static string? Find(IEnumerable<string>? folders = null)
    {
        foreach (string folder in folders ?? KnownFolders)
        {
            string path = Path.Combine(folder, FontFileName);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
