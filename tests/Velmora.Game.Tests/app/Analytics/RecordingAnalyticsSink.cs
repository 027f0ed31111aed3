using Velmora.Engine.Platform;

namespace Velmora.Game.Tests.App.Analytics;

/// <summary>An analytics sink that keeps every event it is given, in order, for the tests that check what the game counts.</summary>
internal sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public readonly List<(string Name, IReadOnlyDictionary<string, object>? Args)> Events = new();
    public string? ServerUrl { get; set; }
    public bool DiagnosticLogging { get; set; }
    public bool TrackSessionEvents { get; set; }
    public int UploadPeriodSeconds { get; set; }
    public void Initialize(string apiKey, string? userId = null) { }
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? properties = null) => Events.Add((eventName, properties));
    public void SetUserId(string? userId) { }
}
