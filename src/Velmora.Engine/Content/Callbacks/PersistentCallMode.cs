namespace Velmora.Engine.Content.Callbacks;

/// <summary>What a persistent call passes to its method.</summary>
public enum PersistentCallMode
{
    /// <summary>Nothing: the method takes no parameter.</summary>
    NoArgument,

    /// <summary>A constant set in content.</summary>
    Constant,

    /// <summary>The value the list is invoked with (one-argument lists only).</summary>
    Dynamic,
}
