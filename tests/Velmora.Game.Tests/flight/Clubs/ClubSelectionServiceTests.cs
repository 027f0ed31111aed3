/*
 * Checks that choosing a club writes the shared current-club variable, then messages the host,
 * then logs an analytics event. The constructor builds a live registry and analytics service
 * around test assets, because the static SelectClub is handed nothing but the club. Three sources
 * append to the one _order list: a listener on the variable, the host link's MessageSent and the
 * OrderedSink around the recording sink, so a single comparison proves the sequence. The last test
 * adds a live ClubSelectionService and drives it through the club-change event instead.
 */
using Velmora.Engine;
using Velmora.Engine.HostLink;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Analytics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Clubs;
using Velmora.Game.Tests.App;

using Velmora.Game.Tests.App.Analytics;

namespace Velmora.Game.Tests.Flight.Clubs;

/// <summary>
/// Registry, analytics and service are reached statically, so these tests share a collection: xUnit
/// does not run classes of one collection in parallel with each other.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ClubSelectionServiceTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _order = new();
    private readonly List<string> _hostMessages = new();
    private readonly RecordingAnalyticsSink _analytics = new();
    private readonly StringVariable _currentClub = ContentAsset.Create<StringVariable>("CurrentClub");
    private readonly ClubTypeEvent _clubChange = ContentAsset.Create<ClubTypeEvent>("ClubChange");
    private readonly List<SceneObject> _live = new();

    public ClubSelectionServiceTests()
    {
        SceneObject registry = SceneObject.CreateTemplate("Gvs");
        Gvs gvs = registry.AddComponent<Gvs>();
        // Both assets are set on the template before Instantiate, so the live component has them
        // from its start.
        gvs._currentClubStringVariable = _currentClub;
        gvs._clubChangeEvent = _clubChange;
        _live.Add(EngineObject.Instantiate(registry));

        var provider = ContentAsset.Create<AnalyticsSdkProvider>("Sdk");
        provider.SinkOverride = new OrderedSink(_analytics, _order);
        var analyticsConfig = ContentAsset.Create<AnalyticsServiceConfig>("Analytics");
        analyticsConfig._analyticsProviders.Add(provider);
        SceneObject analytics = SceneObject.CreateTemplate("AnalyticsService");
        analytics.AddComponent<AnalyticsService>()._config = analyticsConfig;
        _live.Add(EngineObject.Instantiate(analytics));

        HostLinkModule link = _engine.Runner.Runtime.GetModule<HostLinkModule>();
        link.Attach(new ScriptTransport(Array.Empty<string>(), TextWriter.Null)); // a host is attached
        link.MessageSent += m => { _hostMessages.Add(m); _order.Add("host"); };
        // The listener takes no value and only marks the moment of the write; the value itself is
        // asserted separately.
        _currentClub.AddListener(() => _order.Add("variable"));
    }

    /// <summary>
    /// Adds its mark to the shared order list and passes the event on, so the inner sink still
    /// holds the name and properties for the later asserts.
    /// </summary>
    private sealed class OrderedSink(RecordingAnalyticsSink inner, List<string> order) : IAnalyticsSink
    {
        public string? ServerUrl { get; set; }
        public bool DiagnosticLogging { get; set; }
        public bool TrackSessionEvents { get; set; }
        public int UploadPeriodSeconds { get; set; }
        public void Initialize(string apiKey, string? userId = null) { }
        public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? properties = null)
        {
            order.Add("analytics");
            inner.LogEvent(eventName, properties);
        }
        public void SetUserId(string? userId) { }
    }

    public void Dispose()
    {
        // Live objects go first, while the engine they belong to still exists.
        foreach (SceneObject live in _live) EngineObject.DestroyImmediate(live);
        _engine.Dispose();
    }

    [Fact]
    public void A_choice_sets_the_current_club_then_tells_the_host_then_counts_it_and_a_repeat_is_sent_again()
    {
        ClubSelectionService.SelectClub("3 Wood");
        ClubSelectionService.SelectClub("3 Wood");

        Assert.Equal("3 Wood", _currentClub.Value);
        // Two identical choices give two full rounds of three, so writing an unchanged value must
        // still notify the variable's listeners.
        Assert.Equal(new[] { "variable", "host", "analytics", "variable", "host", "analytics" }, _order);
        // Compared as exact text, so key order and spacing count as well as the values.
        Assert.Equal("{\"clubType\":\"3 Wood\",\"type\":\"changeClub\"}", _hostMessages[0]);
        (string name, IReadOnlyDictionary<string, object>? args) = _analytics.Events[0];
        Assert.Equal("club", name);
        Assert.Equal(new Dictionary<string, object> { ["club_type"] = "3 Wood" }, args);
    }

    [Theory]
    [InlineData(ClubType.PitchingWedge, "Pitching Wedge")]
    [InlineData(ClubType.Putter, "8 Iron")]
    public void A_club_is_chosen_by_its_wire_name(ClubType club, string wireName)
    {
        // The enum overload must end in the same variable as the string one, holding the wire text
        // with its space and not the enum member's name.
        ClubSelectionService.SelectClub(club);
        Assert.Equal(wireName, _currentClub.Value);
    }

    [Fact]
    public void The_service_hears_the_club_change_channel_only_while_it_is_active()
    {
        SceneObject template = SceneObject.CreateTemplate("ClubSelectionService");
        template.AddComponent<ClubSelectionService>();
        SceneObject service = EngineObject.Instantiate(template);
        _live.Add(service);

        _clubChange.Raise(ClubType.SandWedge);
        Assert.Equal("Sand Wedge", _currentClub.Value);
        Assert.Same(service.GetComponent<ClubSelectionService>(), ClubSelectionService.Instance);

        // Deactivating leaves the object alive but must stop it hearing the event: the Driver
        // raise that follows leaves Sand Wedge in place.
        service.SetActive(false);
        _clubChange.Raise(ClubType.Driver);
        Assert.Equal("Sand Wedge", _currentClub.Value);
    }
}
