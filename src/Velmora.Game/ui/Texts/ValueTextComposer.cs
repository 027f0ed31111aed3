namespace _Velmora.UI.ValueAssigners;

/// <summary>The assigners' text: (prefix when used) + value text + (suffix when used).</summary>
internal static class ValueTextComposer
{
    public static string Compose(bool usePrefix, string? prefix, string? value, bool useSuffix, string? suffix) =>
        (usePrefix ? prefix ?? string.Empty : string.Empty) + (value ?? string.Empty) + (useSuffix ? suffix ?? string.Empty : string.Empty);
}
