/*
 * Fans analytics calls out to the providers listed in the service's configuration asset. Creation
 * runs the handlers first and then initialises the providers; destruction notifies the handlers
 * alone. Events pass a sending switch that a handler can flip through SetTrackingStatus, while the
 * user id is stored and forwarded whatever the switch says.
 */
using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Analytics;

/// <summary>Passes every analytics event and the user id to each configured provider, in order.</summary>
public sealed class AnalyticsService : BaseService<AnalyticsService>
{
    [NonSerialized] private bool _sendAnalytics = true;
    [NonSerialized] private string _userId = string.Empty;

    /// <summary>
    /// Null when the configuration is missing, destroyed or of another type; the methods that read
    /// it then call no handler or provider.
    /// </summary>
    private AnalyticsServiceConfig? Settings => Config as AnalyticsServiceConfig;

    protected override void OnCreated()
    {
        // Must come first: it registers this object as Instance, where
        // AnalyticsSdkProvider.Initialize looks up the user id.
        base.OnCreated();
        AnalyticsServiceConfig? config = Settings;
        if (config is null) return;
        _sendAnalytics = true;
        foreach (AnalyticsServiceHandler? handler in config.AnalyticsServiceHandlers)
        {
            if (handler.IsAlive()) handler.OnServiceInitialize(this);
        }
        foreach (AnalyticsProviderConfig? provider in config.AnalyticsProviders)
        {
            if (provider.IsAlive()) provider.Initialize();
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        AnalyticsServiceConfig? config = Settings;
        if (config is null) return;
        foreach (AnalyticsServiceHandler? handler in config.AnalyticsServiceHandlers)
        {
            if (handler.IsAlive()) handler.OnServiceDestroy(this);
        }
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object>? args)
    {
        AnalyticsServiceConfig? config = Settings;
        if (!_sendAnalytics || config is null) return;
        foreach (AnalyticsProviderConfig? provider in config.AnalyticsProviders)
        {
            if (provider.IsAlive()) provider.SendEvent(eventName, args);
        }
    }

    public void SetCustomUserId(string userId)
    {
        // Stored before the configuration check, so TryGetUserId can answer even without a
        // configuration; null becomes empty, which counts as no id.
        _userId = userId ?? string.Empty;
        AnalyticsServiceConfig? config = Settings;
        if (config is null) return;
        foreach (AnalyticsProviderConfig? provider in config.AnalyticsProviders)
        {
            if (provider.IsAlive()) provider.SetCustomUserId(_userId);
        }
    }

    public void SetTrackingStatus(bool status) => _sendAnalytics = status;

    public bool TryGetUserId(out string userId)
    {
        userId = _userId;
        return userId.Length > 0;
    }
}
