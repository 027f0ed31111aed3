/*
 * Static front for sending events and setting the user id. Each call looks up the current service
 * instance anew, so no reference outlives a replaced service. With no live instance the call logs
 * an error and is dropped, not queued for later.
 */
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Analytics;

/// <summary>The game's entry to analytics; forwards to the live <see cref="AnalyticsService"/>.</summary>
public static class AppAnalytics
{
    public static void SendEvent(string eventName, IReadOnlyDictionary<string, object>? args = null)
    {
        AnalyticsService? service = AnalyticsService.Instance;
        if (service is null)
        {
            Log.Error(LogTag.Services, () => "AnalyticsService instance is NULL!");
            return;
        }
        service.SendEvent(eventName, args);
    }

    public static void SetUserId(string userId)
    {
        AnalyticsService? service = AnalyticsService.Instance;
        if (service is null)
        {
            Log.Error(LogTag.Services, () => "AnalyticsService instance is NULL!");
            return;
        }
        service.SetCustomUserId(userId);
    }
}
