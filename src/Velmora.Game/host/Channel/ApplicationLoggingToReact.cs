using Velmora.Engine;
using Velmora.Engine.Logging;

namespace _Velmora.Game.Host.Channel;

/// <summary>
/// Turns every engine log line written on the main thread into a <see cref="LoggingData"/> record on
/// <see cref="loggingEvent"/>: errors and exceptions as "logError" with " // Stack Trace: " and the stack, info lines
/// as "logInfo"; warnings are left out so the bridge's own warnings cannot feed back into the channel. Lines
/// written while a record is being raised are not forwarded either. While no one listens to the channel (early in
/// start-up, before the events controller is enabled) records are held, up to <see cref="MaxHeldRecords"/>, and
/// raised in order by <see cref="ReleaseHeldRecords"/> or before the next record once someone listens. Kept across
/// scene loads.
/// </summary>
public sealed class ApplicationLoggingToReact : Behaviour
{
    internal LoggingDataGameEvent? loggingEvent;

    /// <summary>Records held while no one listens beyond this count are dropped.</summary>
    internal const int MaxHeldRecords = 1024;

    [NonSerialized] private EngineLogger? _logger;
    [NonSerialized] private bool _raising;
    [NonSerialized] private readonly List<LoggingData> _held = new();

    internal int HeldCount => _held.Count;

    protected override void Awake()
    {
        KeepAcrossLoads(SceneObject);
        _logger = EngineRuntime.Current.Logger;
        _logger.LogReceived += OnLogReceived;
    }

    protected override void OnDestroy()
    {
        if (_logger is not null) _logger.LogReceived -= OnLogReceived;
        _logger = null;
    }

    private void OnLogReceived(LogEntry entry)
    {
        if (entry.OnMainThread) HandleLog(entry.Message, entry.StackTrace, entry.Level);
    }

    /// <summary>The engine's log callback for one main-thread line.</summary>
    public void HandleLog(string logString, string stackTrace, LogLevel type)
    {
        if (type == LogLevel.Warning || _raising) return;
        LoggingDataGameEvent? channel = loggingEvent.AliveOrNull();
        if (channel is null) return;
        LoggingData record = type >= LogLevel.Error
            ? new LoggingData(LoggingData.LOG_ERROR, logString + " // Stack Trace: " + stackTrace)
            : new LoggingData(LoggingData.LOG_INFO, logString);
        if (!HasListeners(channel))
        {
            if (_held.Count < MaxHeldRecords) _held.Add(record);
            return;
        }
        ReleaseHeldRecords();
        Raise(channel, record);
    }

    /// <summary>Raises the records held while no one listened, oldest first, when someone listens now.</summary>
    public void ReleaseHeldRecords()
    {
        LoggingDataGameEvent? channel = loggingEvent.AliveOrNull();
        if (channel is null || _held.Count == 0 || !HasListeners(channel)) return;
        LoggingData[] held = _held.ToArray();
        _held.Clear();
        foreach (LoggingData record in held) Raise(channel, record);
    }

    private void Raise(LoggingDataGameEvent channel, LoggingData record)
    {
        _raising = true;
        try
        {
            channel.Raise(record);
        }
        finally
        {
            _raising = false;
        }
    }

    private static bool HasListeners(LoggingDataGameEvent channel) =>
        channel.TypedActionCount + channel.TypedListenerCount + channel.ActionCount + channel.ListenerCount + channel.EventListenerCount > 0;
}
