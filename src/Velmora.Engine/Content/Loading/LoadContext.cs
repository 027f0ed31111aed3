using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.Engine.Content.Loading;

/// <summary>The file being read: its id, its shown name, and the objects and components it names by local id.</summary>
internal sealed class LoadContext(ContentDatabase database, string id, string file)
{
    public ContentDatabase Database { get; } = database;
    public string Id { get; } = id;
    public string File { get; } = file;
    public Dictionary<string, EngineObject> Locals { get; } = new(StringComparer.Ordinal);

    public void Report(JToken? token, string message) => Database.Report(Error(token, message));

    public ContentError Error(JToken? token, string message)
    {
        int line = token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
        return new ContentError(File, token?.Path ?? string.Empty, line, message);
    }
}
