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

    /// <summary>
    /// Makes the folder when missing and checks that files can be written in it; false with what is wrong (a file
    /// in its place, no rights, a read-only disk) otherwise.
    /// </summary>
    public static bool TryPrepare(string folder, out string? problem)
    {
        problem = null;
        if (File.Exists(folder))
        {
            problem = "is a file, not a folder";
            return false;
        }
        string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be written ({e.Message})";
            return false;
        }
    }
}
