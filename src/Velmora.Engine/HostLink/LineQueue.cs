using System.Collections.Concurrent;

namespace Velmora.Engine.HostLink;

/// <summary>Received lines handed from a reader thread to the main thread.</summary>
internal sealed class LineQueue
{
    private readonly BlockingCollection<string> _lines = new(new ConcurrentQueue<string>());

    public void Add(string line)
    {
        if (!_lines.IsAddingCompleted) _lines.Add(line);
    }

    public void Complete() => _lines.CompleteAdding();

    public bool TryTake(out string line) => _lines.TryTake(out line!);

    /// <summary>True when a line is ready or no more will come.</summary>
    public bool WaitForLine(TimeSpan timeout)
    {
        if (_lines.Count > 0 || _lines.IsCompleted) return true;
        DateTime until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (_lines.Count > 0 || _lines.IsAddingCompleted) return true;
            Thread.Sleep(1);
        }
        return _lines.Count > 0 || _lines.IsAddingCompleted;
    }

    public bool IsClosed => _lines.IsAddingCompleted && _lines.Count == 0;
}
