namespace Velmora.Engine.Logging;

/// <summary>Writes info lines to standard error prefixed by their level, so standard output stays free for a host link.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private static readonly object Gate = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        lock (Gate)
        {
            Console.Error.WriteLine(entry.Level == LogLevel.Info ? entry.Message : $"[{entry.Level}] {entry.Message}");
            if (entry.Exception is not null) Console.Error.WriteLine(entry.Exception);
        }
    }
}
