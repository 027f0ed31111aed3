using System.Text;

namespace Velmora.Engine.HostLink;

/// <summary>
/// Frames on standard input and output, one per line; the run ends when the input closes (once its frames
/// have run) or at once when the output breaks (the host went away). Input is read as bytes, with the frame limit applied while reading.
/// </summary>
public sealed class StdioTransport : IHostTransport
{
    private readonly Stream _input;
    private readonly TextWriter _output;
    private readonly LineQueue _queue;
    private readonly int _maxFrameBytes;
    private Thread? _reader;
    private volatile bool _outputBroken;

    public StdioTransport(Stream input, TextWriter output, int maxFrameBytes = HostLinkLimits.MaxFrameBytes)
        : this(input, output, maxFrameBytes, new LineQueue()) { }

    internal StdioTransport(Stream input, TextWriter output, int maxFrameBytes, LineQueue queue)
    {
        _input = input;
        _output = output;
        _maxFrameBytes = maxFrameBytes;
        _queue = queue;
    }

    /// <summary>A transport reading the given text as its whole input (for tests and tools).</summary>
    public static StdioTransport FromText(string input, TextWriter output) => new(new MemoryStream(Encoding.UTF8.GetBytes(input)), output);

    public bool EndsRunWhenClosed => true;

    public bool IsClosed => _queue.IsClosed || _outputBroken;

    public bool IsLost => _outputBroken;

    /// <summary>Frames over the limit, dropped with their reason.</summary>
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
            var reader = new FrameReader(_input);
            while (true)
            {
                FrameReader.Result result = reader.Read(_maxFrameBytes, out string line);
                if (result == FrameReader.Result.End) break;
                if (result == FrameReader.Result.TooLong)
                {
                    Refused?.Invoke($"a frame over the limit of {_maxFrameBytes} bytes");
                    continue;
                }
                if (!_queue.Add(line)) break;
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

    public bool WaitForLine(TimeSpan timeout) => _queue.WaitForLine(timeout) || _outputBroken;

    /// <summary>Writes one frame; when the output is broken (the host closed it) the transport closes and the run ends.</summary>
    public void Send(string line)
    {
        if (_outputBroken) return;
        lock (_output)
        {
            try
            {
                _output.WriteLine(line);
                _output.Flush();
            }
            catch (IOException)
            {
                _outputBroken = true;
                _queue.Complete();
            }
        }
    }

    public void Dispose() => _queue.Complete();
}
