/*
 * Keeps the tutorial alias as a compile-time constant, so callers share one spelling.
 */
namespace _Velmora.Game.App.Analytics;

public static class AnalyticsAliases
{
    public const string TUTORIAL = "tutorial";
}
