namespace Velmora.Engine.Logging;

/// <summary>
/// One engine log line as delivered to sinks and to the log-received callback. <paramref name="Notice"/> marks an
/// info line the program always shows on its console (where it keeps its data, that it stopped), even when quiet.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace, bool OnMainThread, Exception? Exception, bool Notice = false);
