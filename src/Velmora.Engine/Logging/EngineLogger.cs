using System.Diagnostics;

namespace Velmora.Engine.Logging;

/// <summary>
/// The engine's log: levels, swappable sinks and a log-received callback that says whether the line was
/// written on the engine's main thread. Safe to call from any thread.
/// </summary>
public sealed class EngineLogger
{
    private readonly List<ILogSink> _sinks = new();
    private ILogSink[] _sinkSnapshot = Array.Empty<ILogSink>();
    private int _mainThreadId;

    public EngineLogger(bool withConsole = true)
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        if (withConsole)
        {
            ConsoleSink = new ConsoleLogSink();
            AddSink(ConsoleSink);
        }
    }

    /// <summary>The console sink made with the logger, or null when it was made without one.</summary>
    public ConsoleLogSink? ConsoleSink { get; }

    /// <summary>Raised for every line after the sinks wrote it, on the thread that logged it.</summary>
    public event Action<LogEntry>? LogReceived;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    internal void SetMainThread(int threadId) => _mainThreadId = threadId;

    public void AddSink(ILogSink sink)
    {
        lock (_sinks)
        {
            _sinks.Add(sink);
            _sinkSnapshot = _sinks.ToArray();
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_sinks)
        {
            _sinks.Remove(sink);
            _sinkSnapshot = _sinks.ToArray();
        }
    }

    public void ClearSinks()
    {
        lock (_sinks)
        {
            _sinks.Clear();
            _sinkSnapshot = Array.Empty<ILogSink>();
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message, null);

    /// <summary>An info line the console shows even when quiet (the program's own few start and stop lines).</summary>
    public void Notice(string message) => Write(LogLevel.Info, message, null, notice: true);
    public void Warning(string message) => Write(LogLevel.Warning, message, null);
    public void Error(string message) => Write(LogLevel.Error, message, null);
    public void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Exception, context is null ? exception.Message : $"{context}: {exception.Message}", exception);

    public void Write(LogLevel level, string message, Exception? exception) => Write(level, message, exception, notice: false);

    private void Write(LogLevel level, string message, Exception? exception, bool notice)
    {
        string stack = level >= LogLevel.Error
            ? exception?.StackTrace ?? new StackTrace(2, false).ToString()
            : string.Empty;
        var entry = new LogEntry(level, message ?? string.Empty, stack, IsMainThread, exception, notice);
        foreach (ILogSink sink in _sinkSnapshot)
        {
            try { sink.Write(entry); }
            catch (Exception) { /* a failing sink must not break the caller */ }
        }
        try { LogReceived?.Invoke(entry); }
        catch (Exception) { /* listeners are outside the engine; their faults stay there */ }
    }
}
