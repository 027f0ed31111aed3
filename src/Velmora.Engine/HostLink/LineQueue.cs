namespace Velmora.Engine.HostLink;

/// <summary>
/// Received lines handed from a reader thread to the main thread, bounded in count and size: a reader that would
/// go past either bound waits until the game takes lines, which holds back the host (back-pressure) instead of
/// growing the queue.
/// </summary>
internal sealed class LineQueue(int maxLines = HostLinkLimits.MaxQueuedFrames, long maxBytes = HostLinkLimits.MaxQueuedBytes)
{
    private readonly Queue<string> _lines = new();
    private long _bytes;
    private bool _completed;

    /// <summary>Lines waiting for the game.</summary>
    public int Count
    {
        get { lock (_lines) return _lines.Count; }
    }

    /// <summary>Queues a line, waiting while the queue is full; false once the queue was completed.</summary>
    public bool Add(string line)
    {
        long size = SizeOf(line);
        lock (_lines)
        {
            // An empty queue always takes a line, so one frame at the size limit still passes.
            while (!_completed && _lines.Count > 0 && (_lines.Count >= maxLines || _bytes + size > maxBytes)) Monitor.Wait(_lines);
            if (_completed) return false;
            _lines.Enqueue(line);
            _bytes += size;
            Monitor.PulseAll(_lines);
            return true;
        }
    }

    /// <summary>No more lines will come; a waiting reader is let go. Lines already queued are still taken.</summary>
    public void Complete()
    {
        lock (_lines)
        {
            _completed = true;
            Monitor.PulseAll(_lines);
        }
    }

    public bool TryTake(out string line)
    {
        lock (_lines)
        {
            if (!_lines.TryDequeue(out line!)) return false;
            _bytes -= SizeOf(line);
            Monitor.PulseAll(_lines);
            return true;
        }
    }

    /// <summary>True when a line is ready or no more will come, waiting up to <paramref name="timeout"/>.</summary>
    public bool WaitForLine(TimeSpan timeout)
    {
        lock (_lines)
        {
            if (_lines.Count == 0 && !_completed) Monitor.Wait(_lines, timeout);
            return _lines.Count > 0 || _completed;
        }
    }

    /// <summary>Completed and emptied: no line can arrive any more.</summary>
    public bool IsClosed
    {
        get { lock (_lines) return _completed && _lines.Count == 0; }
    }

    private static long SizeOf(string line) => 2L * line.Length + 32;
}
