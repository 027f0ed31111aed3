namespace Velmora.Engine.Content.Loading;

/// <summary>The file being read: its id, its shown name, and the objects and components it names by local id.</summary>
internal sealed class LoadContext(ContentDatabase database, string id, string file)
{
    public ContentDatabase Database { get; } = database;
    public string Id { get; } = id;
    public string File { get; } = file;
    public Dictionary<string, EngineObject> Locals { get; } = new(StringComparer.Ordinal);

    public void Report(JsonNode? node, string message) => Database.Report(Error(node, message));

    public ContentError Error(JsonNode? node, string message) => new(File, node?.Path ?? string.Empty, node?.Line ?? 0, message);
}
