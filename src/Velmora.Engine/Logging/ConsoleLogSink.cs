using Velmora.Engine.UI;

namespace Velmora.Engine.Logging;

/// <summary>
/// Writes log lines to standard error, so standard output stays free for a host link: warnings and errors prefixed
/// by their level, info lines as they are. Rich-text markup (such as the tagged logger's "&lt;color=…&gt;") is taken
/// out, since a console shows it raw; other sinks and the host still get the line as it was written. When not
/// <see cref="Verbose"/> only warnings, errors and notices are written.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private static readonly object Gate = new();
    private readonly TextWriter? _writer;

    /// <param name="writer">Where the lines go; standard error when null.</param>
    public ConsoleLogSink(TextWriter? writer = null) => _writer = writer;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>False to leave out info lines that are not notices.</summary>
    public bool Verbose { get; set; } = true;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        if (!Verbose && entry.Level == LogLevel.Info && !entry.Notice) return;
        string message = RichTextParser.PlainText(entry.Message);
        TextWriter writer = _writer ?? Console.Error;
        lock (Gate)
        {
            writer.WriteLine(entry.Level == LogLevel.Info ? message : $"[{entry.Level}] {message}");
            if (entry.Exception is not null) writer.WriteLine(entry.Exception);
        }
    }
}
