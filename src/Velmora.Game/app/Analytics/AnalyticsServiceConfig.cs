/*
 * Lists the providers and handlers that AnalyticsService calls, in list order.
 */
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Analytics;

public sealed class AnalyticsServiceConfig : ServiceConfig
{
    /// <summary>
    /// Entries may be null or destroyed; the service tests each one with IsAlive and skips those.
    /// </summary>
    internal List<AnalyticsProviderConfig?> _analyticsProviders = new();
    internal List<AnalyticsServiceHandler?> _analyticsServiceHandlers = new();
    internal bool _requireAppTrackingPermission;

    public IReadOnlyList<AnalyticsProviderConfig?> AnalyticsProviders => _analyticsProviders;
    public IReadOnlyList<AnalyticsServiceHandler?> AnalyticsServiceHandlers => _analyticsServiceHandlers;
    public bool RequireAppTrackingPermission => _requireAppTrackingPermission;
}
