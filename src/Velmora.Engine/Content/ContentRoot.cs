namespace Velmora.Engine.Content;

/// <summary>Finds the content folder: the desktop build copies content/ next to the program.</summary>
public static class ContentRoot
{
    public const string FolderName = "content";

    /// <summary>The "content" folder next to the running program (it may not exist).</summary>
    public static string BesideProgram() => Path.Combine(AppContext.BaseDirectory, FolderName);
}
