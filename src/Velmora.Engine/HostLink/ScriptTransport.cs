namespace Velmora.Engine.HostLink;

/// <summary>Frames read from a JSON-lines file (blank lines and lines starting with # are skipped); outbound frames go to a writer.</summary>
public sealed class ScriptTransport : IHostTransport
{
    private readonly Queue<string> _lines;
    private readonly TextWriter _output;

    public ScriptTransport(IEnumerable<string> lines, TextWriter output)
    {
        _lines = new Queue<string>(lines.Where(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#')));
        _output = output;
    }

    public static ScriptTransport FromFile(string path, TextWriter output) => new(File.ReadAllLines(path), output);

    /// <summary>A script ends; the program keeps running until its own limit or a quit frame.</summary>
    public bool EndsRunWhenClosed => false;

    public bool IsClosed => _lines.Count == 0;

    public void Start() { }

    public bool TryReceive(out string line) => _lines.TryDequeue(out line!);

    public bool WaitForLine(TimeSpan timeout) => true;

    public void Send(string line)
    {
        lock (_output)
        {
            _output.WriteLine(line);
            _output.Flush();
        }
    }

    public void Dispose() { }
}
