namespace _Velmora.Game.Online.Compression;

/// <summary>The hook every request's and reply's JSON passes through; it hands its input back unchanged. No state.</summary>
public sealed class JsonLiteralCompressor
{
    public string? Decrease(string? text) => text;

    public string? Expand(string? text) => text;
}
