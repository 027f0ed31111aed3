namespace Velmora.Engine.HostLink;

/// <summary>Frames on standard input and output, one per line; the run ends when the input closes.</summary>
public sealed class StdioTransport : IHostTransport
{
    private readonly TextReader _input;
    private readonly TextWriter _output;
    private readonly LineQueue _queue = new();
    private readonly int _maxLineLength;
    private Thread? _reader;

    public StdioTransport(TextReader input, TextWriter output, int maxLineLength = HostLinkLimits.MaxFrameBytes)
    {
        _input = input;
        _output = output;
        _maxLineLength = maxLineLength;
    }

    public bool EndsRunWhenClosed => true;

    public bool IsClosed => _queue.IsClosed;

    /// <summary>Lines longer than the frame limit, dropped with their reason.</summary>
    public event Action<string>? Refused;

    public void Start()
    {
        _reader = new Thread(ReadLoop) { IsBackground = true, Name = "host-link stdin" };
        _reader.Start();
    }

    private void ReadLoop()
    {
        try
        {
            while (_input.ReadLine() is { } line)
            {
                if (line.Length > _maxLineLength)
                {
                    Refused?.Invoke($"a frame of {line.Length} characters is over the limit of {_maxLineLength}");
                    continue;
                }
                _queue.Add(line);
            }
        }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
        finally
        {
            _queue.Complete();
        }
    }

    public bool TryReceive(out string line) => _queue.TryTake(out line);

    public bool WaitForLine(TimeSpan timeout) => _queue.WaitForLine(timeout);

    public void Send(string line)
    {
        lock (_output)
        {
            _output.WriteLine(line);
            _output.Flush();
        }
    }

    public void Dispose() => _queue.Complete();
}
