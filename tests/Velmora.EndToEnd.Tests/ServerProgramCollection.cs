namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The program tests that start a velmora-server of their own run one after another: each server looks for free
/// runs of ports, and two looking at once (beside the programs' own room traffic) can race for the same run.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ServerProgramCollection
{
    public const string Name = "Server programs";
}
