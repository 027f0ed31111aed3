namespace Velmora.Engine.Content.Loading;

/// <summary>A content error at one JSON value; caught where the loader skips the field, component or file it concerns.</summary>
internal sealed class BindException(JsonNode node, string message) : Exception(message)
{
    public JsonNode Node { get; } = node;
}
