/*
 * Validates the content folder with the engine's content database, then checks that the golfer's
 * controller, clips and looks are really in it, so that an empty or misplaced folder cannot pass
 * as free of errors.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;

namespace Velmora.Game.Tests.Golfer;

/// <summary>The golfer's content files all load and every reference in them resolves.</summary>
public class GolferContentTests
{
    [Fact]
    public void Every_golfer_file_loads_with_every_reference_resolved()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        // Strict is off here, unlike in GolferRig: the errors come back as a list and the failure
        // message can print them together.
        var content = new ContentDatabase(GolferRig.ContentFolder(), new ContentOptions { Strict = false }, runner.Runtime.Logger);
        IReadOnlyList<ContentError> errors = content.ValidateAll();
        Assert.True(errors.Count == 0, "Broken content:\n" + string.Join("\n", errors));
        string[] golfer = content.Source.EnumerateIds().Where(id => id.StartsWith("Golfer/", StringComparison.Ordinal)).ToArray();
        Assert.Contains("Golfer/GolferController", golfer);
        // A lower bound, so new clips can be added freely, while dropping below 19 fails.
        Assert.True(golfer.Count(id => id.StartsWith("Golfer/Clips/", StringComparison.Ordinal)) >= 19);
        Assert.True(golfer.Count(id => id.StartsWith("Golfer/Looks/", StringComparison.Ordinal)) >= 3);
    }
}
