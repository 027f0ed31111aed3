using Newtonsoft.Json.Linq;

namespace Velmora.Engine.Content.Loading;

/// <summary>A content error at one JSON token; caught where the loader skips the field, component or file it concerns.</summary>
internal sealed class BindException(JToken token, string message) : Exception(message)
{
    public JToken Token { get; } = token;
}
