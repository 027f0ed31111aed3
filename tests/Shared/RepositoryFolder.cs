namespace Velmora.Testing;

/// <summary>
/// The repository's folders for tests and benchmarks: the root is the folder holding Velmora.sln, found by walking up
/// from the running program. Each test and benchmark project compiles this file in.
/// </summary>
internal static class RepositoryFolder
{
    public static string Root()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (Velmora.sln) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>The game's content folder.</summary>
    public static string Content() => Path.Combine(Root(), "content");
}
