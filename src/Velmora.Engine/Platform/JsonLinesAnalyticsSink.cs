/*
 * Turns each usage event into one line of JSON and appends it to a local file, opening and closing
 * that file per event. LogEvent is the path that every event takes: under one lock it builds the
 * whole line in memory through Format, then writes it, so concurrent callers cannot interleave
 * lines. Initialize and Dispose add the session events through the same path. TrackSessionEvents
 * must therefore be set before Initialize, and nothing is recorded after Dispose.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Platform;

/// <summary>
/// Writes analytics events to a local file, one JSON object per line, appended and flushed at once:
/// <c>{"time":"2026-01-02T03:04:05.678Z","event":"club","user_id":"…","properties":{"club_type":"…"}}</c>
/// ("user_id" is null until one is set; "properties" is left out when the event has none). Nothing goes over the
/// network. A write that fails drops that event; the first failure is one error line and later ones are counted
/// (<see cref="WriteFailureLog"/>).
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);
    /// <summary>
    /// Guards the user id, the disposed flag, the failure count and the file append.
    /// </summary>
    private readonly object _gate = new();
    private readonly EngineLogger _logger;
    private readonly Func<DateTimeOffset> _clock;
    private readonly JsonSerializer _serializer = JsonSerializer.CreateDefault(new JsonSerializerSettings { Culture = CultureInfo.InvariantCulture });
    private string? _userId;
    /// <summary>
    /// True between "session_start" and "session_end": a repeated Initialize adds no second start,
    /// and Dispose writes an end only after a start.
    /// </summary>
    private bool _sessionOpen;
    private readonly WriteFailureLog _writeFailures;
    private bool _disposed;

    /// <param name="clock">The wall clock that stamps events (UTC).</param>
    public JsonLinesAnalyticsSink(string filePath, EngineLogger logger, Func<DateTimeOffset> clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(clock);
        FilePath = filePath;
        _logger = logger;
        _clock = clock;
        _writeFailures = new WriteFailureLog(logger, $"Analytics file '{filePath}'");
    }

    public string FilePath { get; }

    public string? ServerUrl { get; set; }
    public bool DiagnosticLogging { get; set; }
    public bool TrackSessionEvents { get; set; }
    public int UploadPeriodSeconds { get; set; } = 30;

    public string? UserId
    {
        get { lock (_gate) return _userId; }
    }

    public void Initialize(string apiKey, string? userId = null)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        // Set before the session event so that "session_start" already carries the id. A null or
        // empty id here keeps the earlier one, whereas SetUserId would clear it.
        if (!string.IsNullOrEmpty(userId)) SetUserId(userId);
        if (TrackSessionEvents && !_sessionOpen)
        {
            _sessionOpen = true;
            LogEvent("session_start");
        }
    }

    public void SetUserId(string? userId)
    {
        lock (_gate) _userId = string.IsNullOrEmpty(userId) ? null : userId;
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? properties = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        string line;
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                // Formatting finishes before the file is opened, so properties that fail to
                // convert leave no partial line behind.
                line = Format(eventName, properties);
            }
            catch (JsonException e)
            {
                _logger.Warning($"Analytics event '{eventName}' dropped: its properties do not convert to JSON ({e.Message}).");
                return;
            }
            try
            {
                // Append creates a missing file but not a missing folder. Other programs may read
                // during the write; one that holds the file open for writing makes the open fail,
                // which counts as a write failure.
                using (var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read))
                {
                    byte[] bytes = Utf8NoMark.GetBytes(line + "\n");
                    stream.Write(bytes, 0, bytes.Length);
                }
                // Reached only once the stream has closed, so an error while flushing counts as a
                // failure too.
                _writeFailures.Succeeded();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _writeFailures.Failed($"{e.Message}; the event is dropped");
                return;
            }
        }
        if (DiagnosticLogging) _logger.Info($"Analytics: {line}");
    }

    /// <summary>Records the end of the session (when tracked); later events are dropped.</summary>
    public void Dispose()
    {
        // The end event must go out before the disposed flag is set, because LogEvent drops
        // everything after that.
        if (_sessionOpen)
        {
            _sessionOpen = false;
            LogEvent("session_end");
        }
        lock (_gate)
        {
            _disposed = true;
            _writeFailures.Summarize();
        }
    }

    private string Format(string eventName, IReadOnlyDictionary<string, object>? properties)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None, Culture = CultureInfo.InvariantCulture })
        {
            writer.WriteStartObject();
            writer.WritePropertyName("time");
            // Converts to UTC and cuts off below milliseconds: 05:04:05.6789 at +02:00 becomes
            // 03:04:05.678Z.
            writer.WriteValue(_clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WritePropertyName("event");
            writer.WriteValue(eventName);
            writer.WritePropertyName("user_id");
            writer.WriteValue(_userId);
            // Only a null map is left out; an empty one is written as {}.
            if (properties is not null)
            {
                writer.WritePropertyName("properties");
                _serializer.Serialize(writer, properties);
            }
            writer.WriteEndObject();
        }
        // Read after the writer is disposed, when all its output has reached the text.
        return text.ToString();
    }
}
