namespace _Velmora.Game.App.Bases;

public static class GuidGenHelper
{
    /// <summary>A new random GUID: 32 lower-case hexadecimal digits in groups of 8-4-4-4-12 joined by hyphens.</summary>
    public static string GetNewGuid() => Guid.NewGuid().ToString("D");

    /// <summary>True when the text reads as a GUID in a standard form (32 hex digits, with or without hyphens, braces or parentheses).</summary>
    public static bool IsValidGuid(string? guidStr) => Guid.TryParse(guidStr, out _);
}
