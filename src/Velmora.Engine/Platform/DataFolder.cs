namespace Velmora.Engine.Platform;

/// <summary>
/// Where the app keeps its files across launches: the folder the program was given (<c>--data-dir</c>), else
/// <c>$XDG_DATA_HOME/velmora</c> when that variable holds an absolute path, else <c>$HOME/.local/share/velmora</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "velmora";

    /// <param name="givenFolder">The folder the program was told to use, or null.</param>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    public static string Resolve(string? givenFolder, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(givenFolder)) return Path.GetFullPath(givenFolder);
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, AppFolderName);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
