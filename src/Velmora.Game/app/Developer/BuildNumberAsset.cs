using Velmora.Engine;

namespace _Velmora.Game.App.Developer;

/// <summary>The build number, written into the built-in resource "Build" by the build.</summary>
public class BuildNumberAsset : ContentAsset
{
    public const string RESOURCE_NAME = "Build";

    public string BuildNumber = "1";
}
