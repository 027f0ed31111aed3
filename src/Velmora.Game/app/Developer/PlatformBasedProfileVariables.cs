namespace _Velmora.Game.App.Developer;

/// <summary>The remote content profile's build and load path variables, in the content build's bracket syntax.</summary>
public static class PlatformBasedProfileVariables
{
    public static string BuildPath => "[Remote.BuildPath]";

    public static string LoadPath => "[Remote.LoadPath]";
}
