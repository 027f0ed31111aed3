namespace Velmora.EndToEnd.Tests;

/// <summary>
/// Tests that open a window run one at a time within each of two collections, each run on its own virtual screen:
/// software GL draws a window slowly, so two windows at once (beside the headless program runs) keep the machine busy
/// without starving either; their pictures are taken at engine times or after log lines.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowTestCollection
{
    public const string Name = "Window";
}

/// <summary>The second line of windowed tests, run beside <see cref="WindowTestCollection"/>.</summary>
[CollectionDefinition(Name)]
public sealed class SecondWindowTestCollection
{
    public const string Name = "Window 2";
}
