using Velmora.Engine.Content;
using _Velmora.Game.App.Developer;

namespace Velmora.EndToEnd.Tests;

/// <summary>The build writes the build-number resource the app shows with its version, beside the copied content.</summary>
public class BuildNumberResourceTests
{
    [Fact]
    public void The_built_program_carries_a_build_number_resource_that_loads()
    {
        string folder = Path.Combine(BuiltProgram.Directory, "content");
        Assert.True(File.Exists(Path.Combine(folder, "Resources", "Build.json")), "the build did not write content/Resources/Build.json");
        var content = new ContentDatabase(folder, new ContentOptions { Strict = true });
        BuildNumberAsset? build = content.LoadAsset<BuildNumberAsset>("Resources/" + BuildNumberAsset.RESOURCE_NAME);
        Assert.False(string.IsNullOrWhiteSpace(build?.BuildNumber));
    }
}
