namespace Velmora.Engine.Platform;

/// <summary>
/// Keeps a file that does not read beside it, under the first free numbered name ("name.bad", "name.bad.2",
/// "name.bad.3" …), so no earlier set-aside copy is ever overwritten.
/// </summary>
public static class SetAsideFile
{
    public const string Suffix = ".bad";

    /// <summary>Set-aside copies of one file, at most; past this the oldest name is reused.</summary>
    private const int MaxCopies = 1000;

    /// <summary>Moves the file aside; returns where it went. Throws when the disk refuses.</summary>
    public static string Move(string path) => Place(path, static (from, to) => File.Move(from, to, overwrite: false));

    /// <summary>Copies the file aside (the file stays); returns where the copy went. Throws when the disk refuses.</summary>
    public static string Copy(string path) => Place(path, static (from, to) => File.Copy(from, to, overwrite: false));

    /// <summary>The set-aside name with that number (1 is "name.bad").</summary>
    public static string NameFor(string path, int number) => number <= 1 ? path + Suffix : $"{path}{Suffix}.{number}";

    private static string Place(string path, Action<string, string> place)
    {
        for (int number = 1; number <= MaxCopies; number++)
        {
            string target = NameFor(path, number);
            if (File.Exists(target)) continue;
            try
            {
                place(path, target);
                return target;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
            {
                // Another writer took this name between the test and the move: try the next one.
            }
        }
        string last = NameFor(path, MaxCopies);
        File.Delete(last);
        place(path, last);
        return last;
    }
}
