namespace Velmora.Engine.Content;

/// <summary>Thrown in strict mode for the first content error; the message names the file and the path inside it.</summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(ContentError error) : base(error.ToString()) => Error = error;

    public ContentError Error { get; }
}
