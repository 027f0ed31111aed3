namespace Velmora.Engine.Content;

/// <summary>How a <see cref="ContentDatabase"/> treats content errors.</summary>
public sealed class ContentOptions
{
    /// <summary>
    /// False (the game): an error is logged and the component, field or call it concerns is skipped.
    /// True (tests, tools): the first error throws a <see cref="ContentLoadException"/>.
    /// </summary>
    public bool Strict { get; init; }
}
