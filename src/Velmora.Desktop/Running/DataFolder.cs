/*
 * Works out the data folder's path from the option and the environment, without creating anything
 * on disk.
 */
namespace Velmora.Desktop.Running;

/// <summary>The persistent data folder: --data-dir when given, else $XDG_DATA_HOME/velmora or ~/.local/share/velmora.</summary>
public static class DataFolder
{
    public const string FolderName = "velmora";

    public static string Resolve(string? givenDirectory, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(givenDirectory)) return Path.GetFullPath(givenDirectory);
        // A caller can pass its own lookup in place of the process environment.
        environment ??= Environment.GetEnvironmentVariable;
        string? xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over, so the result does not hang on the working
        // directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
