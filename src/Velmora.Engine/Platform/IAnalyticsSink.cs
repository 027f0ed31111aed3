namespace Velmora.Engine.Platform;

/// <summary>
/// The analytics facility the game reports usage events to: events with a name and a property map, and a user id.
/// The upload settings are kept for the game to set; the desktop sink uploads nothing.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>The upload endpoint the game configured; kept, never contacted.</summary>
    string? ServerUrl { get; set; }

    /// <summary>When true every event is also written to the engine log.</summary>
    bool DiagnosticLogging { get; set; }

    /// <summary>When true the sink records "session_start" at <see cref="Initialize"/> and "session_end" at shutdown.</summary>
    bool TrackSessionEvents { get; set; }

    /// <summary>Seconds between batch uploads; kept for the game, unused on the desktop.</summary>
    int UploadPeriodSeconds { get; set; }

    /// <summary>Starts the sink with the app's key (never written anywhere) and, when known, the user id.</summary>
    void Initialize(string apiKey, string? userId = null);

    void LogEvent(string eventName, IReadOnlyDictionary<string, object>? properties = null);

    void SetUserId(string? userId);
}
