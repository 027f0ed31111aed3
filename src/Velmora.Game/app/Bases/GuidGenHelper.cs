namespace _Velmora.Game.App.Bases;

public static class GuidGenHelper
{
    /// <summary>A new random GUID: 32 lower-case hexadecimal digits in groups of 8-4-4-4-12 joined by hyphens.</summary>
    public static string GetNewGuid() => Guid.NewGuid().ToString("D");
}
