using Velmora.Engine.Platform;

namespace _Velmora.Game.App.Analytics;

/// <summary>
/// Passes events to the platform's analytics sink (on the desktop a local JSON-lines file). The key and endpoint
/// are content settings; the sink never sends them anywhere. Without a sink every call is dropped silently.
/// </summary>
public sealed class AnalyticsSdkProvider : AnalyticsProviderConfig
{
    internal string _apiKey = string.Empty;
    internal string _serverUrl = string.Empty;
    internal bool _logging;
    internal bool _trackSessionEvents;
    internal int _eventUploadPeriodSeconds = 30;

    /// <summary>The sink to use; the platform's when not set (tests set their own).</summary>
    [NonSerialized] internal IAnalyticsSink? SinkOverride;

    private IAnalyticsSink? Sink => SinkOverride ?? Application.Analytics;

    public override void Initialize()
    {
        IAnalyticsSink? sink = Sink;
        if (sink is null) return;
        sink.ServerUrl = _serverUrl;
        sink.DiagnosticLogging = _logging;
        sink.TrackSessionEvents = _trackSessionEvents;
        string? userId = AnalyticsService.Instance is { } service && service.TryGetUserId(out string id) ? id : null;
        sink.Initialize(_apiKey, userId);
        sink.UploadPeriodSeconds = _eventUploadPeriodSeconds;
    }

    public override void SendEvent(string eventName, IReadOnlyDictionary<string, object>? args) => Sink?.LogEvent(eventName, args);

    public override void SetCustomUserId(string userId) => Sink?.SetUserId(userId);
}
