namespace Velmora.Engine.Logging;

/// <summary>One engine log line as delivered to sinks and to the log-received callback.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace, bool OnMainThread, Exception? Exception);
