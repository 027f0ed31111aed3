namespace Velmora.EndToEnd.Tests;

/// <summary>
/// Tests that open a window run one at a time: two xvfb-run launches at the same moment can pick the same display
/// number, and raylib crashes when its display vanishes under it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowTestCollection
{
    public const string Name = "Window";
}
