using System.Diagnostics.CodeAnalysis;
using Velmora.Engine;

namespace _Velmora.Game.App.Helpers;

/// <summary>The game's null test: null, and engine objects that were destroyed, count as null.</summary>
public static class NativeExtHelper
{
    public static bool IsNull([NotNullWhen(false)] object? o) => NullChecks.IsNull(o);

    public static bool IsAlive([NotNullWhen(true)] object? obj) => NullChecks.IsAlive(obj);
}
