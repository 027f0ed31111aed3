/*
 * Follows analytics events from the static AppAnalytics through a running AnalyticsService to a
 * provider's sink. The test first sends with no service, then starts one from a template whose
 * config holds a provider, a null entry and a tracking handler. A recording sink stands at the
 * end, so the test can see what arrives as the tracking status changes and the service is
 * destroyed.
 */
using _Velmora.Game.App.Analytics;
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Game.Tests.App.SaveFiles;

namespace Velmora.Game.Tests.App.Analytics;

[Collection("StaticState")]
public class AnalyticsTests
{
    /// <summary>
    /// Keeps what the provider passes on in memory, so nothing is sent out.
    /// </summary>
    private sealed class RecordingSink : IAnalyticsSink
    {
        public readonly List<(string Name, IReadOnlyDictionary<string, object>? Args)> Events = new();
        public string? UserId;
        public string? ApiKey;
        public string? ServerUrl { get; set; }
        public bool DiagnosticLogging { get; set; }
        public bool TrackSessionEvents { get; set; }
        public int UploadPeriodSeconds { get; set; }
        public void Initialize(string apiKey, string? userId = null) { ApiKey = apiKey; UserId = userId; }
        public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? properties = null) => Events.Add((eventName, properties));
        public void SetUserId(string? userId) => UserId = userId;
    }

    [Fact]
    public void Events_reach_every_provider_only_while_a_service_runs_and_sending_is_on()
    {
        using var engine = new TempEngine();
        // With no service the event is logged as an error case and dropped, not queued: the sink
        // later holds only buy_website.
        AppAnalytics.SendEvent("club", new Dictionary<string, object> { ["club_type"] = "Driver" });
        Assert.True(engine.Log.Contains("AnalyticsService instance is NULL!"));

        var sink = new RecordingSink();
        var provider = ContentAsset.Create<AnalyticsSdkProvider>("Sdk");
        provider.SinkOverride = sink;
        provider._apiKey = "key-from-settings";
        var config = ContentAsset.Create<AnalyticsServiceConfig>("Analytics");
        config._analyticsProviders.Add(provider);
        // An empty slot in the provider list must not stop start-up or sending.
        config._analyticsProviders.Add(null);
        var tracking = ContentAsset.Create<iOSTrackingHandler>("Tracking");
        config._analyticsServiceHandlers.Add(tracking);
        // The config is set on a template, so the service already has it when the instance starts.
        // The key reaches the sink without a frame being run.
        SceneObject template = SceneObject.CreateTemplate("AnalyticsService");
        ((AnalyticsService)template.AddComponent(typeof(AnalyticsService)))._config = config;
        AnalyticsService service = EngineObject.Instantiate(template).GetComponent<AnalyticsService>()!;

        Assert.Equal("key-from-settings", sink.ApiKey);
        // The test sets no period; 30 comes from the provider's set-up.
        Assert.Equal(30, sink.UploadPeriodSeconds);
        Assert.False(service.TryGetUserId(out _));

        AppAnalytics.SetUserId("analytics-42");
        AppAnalytics.SendEvent("buy_website");
        Assert.True(service.TryGetUserId(out string id));
        Assert.Equal("analytics-42", id);
        Assert.Equal("analytics-42", sink.UserId);
        Assert.Equal(("buy_website", (IReadOnlyDictionary<string, object>?)null), sink.Events.Single());

        // Stands in for the platform's answer by raising the handler's event directly.
        tracking._onTrackingStatusChanged.Invoke(false);
        AppAnalytics.SendEvent("club");
        Assert.Single(sink.Events);
        tracking._onTrackingStatusChanged.Invoke(true);
        AppAnalytics.SendEvent("club");
        // Two and not three: the event sent while tracking was off is lost, not held back for
        // later.
        Assert.Equal(2, sink.Events.Count);

        EngineObject.DestroyImmediate(service.SceneObject);
        // The handler is an asset that outlives the service, so the service has to remove its
        // listener when destroyed.
        Assert.Equal(0, tracking._onTrackingStatusChanged.ListenerCount);
    }
}
