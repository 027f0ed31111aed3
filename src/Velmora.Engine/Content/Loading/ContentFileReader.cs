using Newtonsoft.Json;

namespace Velmora.Engine.Content.Loading;

/// <summary>Reads content files: checks the id, parses the JSON and the "kind", and reports what is wrong.</summary>
internal sealed class ContentFileReader(ContentDatabase database)
{
    private readonly ContentDatabase _database = database;

    /// <summary>The kind of a file without reporting anything; null when it is missing, not JSON or of no known kind.</summary>
    public ContentKind? PeekKind(string id)
    {
        if (!_database.Source.TryRead(id, out string text)) return null;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            // The kind is the first key by convention; fall back to a full parse when it is not.
            if (reader.Read() && reader.TokenType == JsonToken.StartObject && reader.Read() &&
                reader.TokenType == JsonToken.PropertyName && (string?)reader.Value == "kind" && reader.Read() && reader.TokenType == JsonToken.String)
                return ParseKind((string?)reader.Value);
            return JsonNodeReader.Parse(text)["kind"] is { Kind: JsonNodeKind.String } kind ? ParseKind(kind.Text) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static ContentKind? ParseKind(string? word) => word switch
    {
        "asset" => ContentKind.Asset,
        "template" => ContentKind.Template,
        "scene" => ContentKind.Scene,
        "buildScenes" => ContentKind.BuildScenes,
        _ => null,
    };

    /// <summary>The file's top object when it exists, parses and is of the expected kind; otherwise null, with an error.</summary>
    public JsonNode? Read(string id, ContentKind expected, bool reportMissing, bool anyKind = false)
    {
        string file = _database.Source.DisplayName(id);
        if (!ContentId.IsValid(id))
        {
            _database.Report(new ContentError(file, string.Empty, 0, $"'{id}' is not a valid content id"));
            return null;
        }
        if (!_database.Source.TryRead(id, out string text))
        {
            if (reportMissing) _database.Report(new ContentError(file, string.Empty, 0, $"no content file has the id '{id}'"));
            return null;
        }
        JsonNode document;
        try
        {
            document = JsonNodeReader.Parse(text);
            if (document.Kind != JsonNodeKind.Object) throw new JsonReaderException("A content file holds one JSON object.", string.Empty, document.Line, 0, null);
        }
        catch (JsonException e)
        {
            int line = e is JsonReaderException r ? r.LineNumber : 0;
            _database.Report(new ContentError(file, string.Empty, line, $"not valid JSON: {e.Message}"));
            return null;
        }
        JsonNode? kindToken = document["kind"];
        ContentKind? kind = kindToken is { Kind: JsonNodeKind.String } ? ParseKind(kindToken.Text) : null;
        if (kind is null)
        {
            var context = new LoadContext(_database, id, file);
            context.Report(kindToken ?? document, "\"kind\" must be \"asset\", \"template\", \"scene\" or \"buildScenes\"");
            return null;
        }
        if (kind != expected && !anyKind)
        {
            new LoadContext(_database, id, file).Report(kindToken, $"expected {Word(expected)} file, found {Word(kind.Value)}");
            return null;
        }
        return document;
    }

    private static string Word(ContentKind kind) => kind switch
    {
        ContentKind.Asset => "an asset",
        ContentKind.Template => "a template",
        ContentKind.Scene => "a scene",
        _ => "a build list",
    };

    public static void CheckKeys(JsonNode document, params string[] keys)
    {
        foreach (JsonNode property in document.Items)
        {
            if (!keys.Contains(property.Key, StringComparer.Ordinal))
                throw new BindException(property, $"unknown key '{property.Key}'; expected one of {string.Join(", ", keys)}");
        }
    }
}
