namespace Velmora.Engine.Logging;

/// <summary>Where engine log lines are written (console, file, a test's list).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
