namespace Velmora.Engine.Content;

/// <summary>
/// The engine's content database. Unless a host mounts one, it reads the "content" folder next to the program
/// and logs content errors to the engine's log. When the engine shuts down, the loaded assets are released
/// (their OnDisable runs).
/// </summary>
public sealed class ContentModule : EngineModule
{
    private ContentDatabase? _database;

    public ContentDatabase Database => _database ??= new ContentDatabase(ContentRoot.BesideProgram(), null, Runtime.Logger);

    /// <summary>The content database of the current engine.</summary>
    public static ContentDatabase Current => EngineRuntime.Current.GetModule<ContentModule>().Database;

    /// <summary>Uses <paramref name="database"/> from now on (tests point it at fixtures).</summary>
    public void Mount(ContentDatabase database) => _database = database ?? throw new ArgumentNullException(nameof(database));

    protected internal override void OnShutdown() => _database?.ReleaseAll();

    public ContentDatabase Mount(string root, ContentOptions? options = null)
    {
        Mount(new ContentDatabase(root, options, Runtime.Logger));
        return _database!;
    }
}
