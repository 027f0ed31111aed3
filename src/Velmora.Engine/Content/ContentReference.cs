namespace Velmora.Engine.Content;

/// <summary>
/// A reference to a content file by id (a scene, a template or an asset), for loading through the content
/// database on demand. Written in content as the id text; "" is the empty reference.
/// </summary>
public sealed class ContentReference
{
    private string _id = string.Empty;

    public ContentReference() { }

    public ContentReference(string id) => _id = id ?? string.Empty;

    /// <summary>The content id, or empty.</summary>
    public string Id => _id;

    /// <summary>True when the reference names a well-formed id (whether the file exists is checked at load).</summary>
    public bool IsValid => ContentId.IsValid(_id);

    public override string ToString() => _id;
}
