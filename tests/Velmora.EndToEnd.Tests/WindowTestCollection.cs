namespace Velmora.EndToEnd.Tests;

/// <summary>
/// Tests that open a window run one at a time, each on its own virtual screen: software GL on a shared machine draws
/// a window slowly, and the screenshots are taken at set times of the run.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowTestCollection
{
    public const string Name = "Window";
}
