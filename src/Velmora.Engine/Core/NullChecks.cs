using System.Diagnostics.CodeAnalysis;

namespace Velmora.Engine;

/// <summary>Null tests that also treat destroyed engine objects as null, for places where <c>==</c> is not used.</summary>
public static class NullChecks
{
    public static bool IsAlive([NotNullWhen(true)] this object? value) =>
        value is not null && (value is not EngineObject engineObject || !engineObject.IsDestroyed);

    public static bool IsNull([NotNullWhen(false)] this object? value) => !IsAlive(value);

    /// <summary>The value itself while alive, otherwise null; lets <c>?.</c> and <c>??</c> see destroyed objects.</summary>
    public static T? AliveOrNull<T>(this T? value) where T : class => IsAlive(value) ? value : null;
}
