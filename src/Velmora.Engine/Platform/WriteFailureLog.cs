using Velmora.Engine.Logging;

namespace Velmora.Engine.Platform;

/// <summary>
/// The log of one file's failing writes: the first failure is one error line, later ones are only counted, and the
/// count is logged once the file is written again (or when <see cref="Summarize"/> is called at the end). A full disk
/// thus costs two lines, not one per write.
/// </summary>
public sealed class WriteFailureLog
{
    private readonly Func<EngineLogger> _logger;
    private readonly string _what;
    private int _failures;

    /// <param name="what">Names the file in the lines, as in "Preferences file '…'".</param>
    public WriteFailureLog(EngineLogger logger, string what) : this(() => logger, what) { }

    /// <param name="logger">The logger at the time of a line (for files written by static helpers).</param>
    public WriteFailureLog(Func<EngineLogger> logger, string what)
    {
        _logger = logger;
        _what = what;
    }

    /// <summary>Writes that failed since the last success.</summary>
    public int Failures => _failures;

    public void Failed(string reason)
    {
        if (_failures++ == 0) _logger().Error($"{_what} could not be written: {reason}; later failures are counted, not logged one by one.");
    }

    public void Succeeded()
    {
        if (_failures > 1) _logger().Warning($"{_what} was written again after {_failures} failed writes.");
        _failures = 0;
    }

    /// <summary>Logs the count of failures not yet reported (at shutdown).</summary>
    public void Summarize()
    {
        if (_failures > 1) _logger().Warning($"{_what}: {_failures} writes failed and the last changes were not saved.");
        _failures = 0;
    }
}
