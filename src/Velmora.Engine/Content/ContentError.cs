namespace Velmora.Engine.Content;

/// <summary>
/// One problem found in a content file: the file (relative to the content root), the JSON path inside it, the
/// line (0 when unknown) and what is wrong.
/// </summary>
public sealed record ContentError(string File, string JsonPath, int Line, string Message)
{
    public override string ToString()
    {
        string where = string.IsNullOrEmpty(JsonPath) ? File : $"{File}: {JsonPath}";
        return Line > 0 ? $"{where} (line {Line}): {Message}" : $"{where}: {Message}";
    }
}
