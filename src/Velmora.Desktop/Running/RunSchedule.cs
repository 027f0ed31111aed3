using Velmora.Desktop.CommandLine;

namespace Velmora.Desktop.Running;

/// <summary>
/// When a run takes its screenshot and when it stops, in engine seconds. A frame that ends at or after the
/// screenshot time takes it (once); the run stops after the frame that reaches the quit time. Headless runs count
/// whole fixed frames, so 600 s at 1/60 s is exactly 36000 frames. With a screenshot-after text the screenshot time
/// counts from the first log line that contains the text (<see cref="NoteLogLine"/>), so the picture follows the
/// game rather than how fast the machine reached that moment.
/// </summary>
public sealed class RunSchedule
{
    /// <summary>Slack for times that are whole multiples of the frame step but summed in floating point.</summary>
    private const double Tolerance = 1e-9;

    private bool _screenshotTaken;
    private double? _anchorSeconds;

    public RunSchedule(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        QuitAfterSeconds = options.QuitAfterSeconds;
        ScreenshotPath = options.ScreenshotPath;
        ScreenshotAtSeconds = options.ScreenshotAtSeconds;
        ScreenshotAfterText = options.ScreenshotAfterText;
        if (ScreenshotAfterText is null) _anchorSeconds = 0;
    }

    public string? ScreenshotAfterText { get; }

    public double? QuitAfterSeconds { get; }

    public string? ScreenshotPath { get; }

    public double ScreenshotAtSeconds { get; }

    /// <summary>True while a screenshot is asked for and not yet taken.</summary>
    public bool ScreenshotPending => ScreenshotPath is not null && !_screenshotTaken;

    /// <summary>Frames of <paramref name="frameSeconds"/> a headless run steps before it stops; null to run until stopped.</summary>
    public long? FramesToRun(double frameSeconds)
    {
        if (!(frameSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "Frames last a positive time.");
        return QuitAfterSeconds is { } seconds ? (long)Math.Ceiling(seconds / frameSeconds - Tolerance) : null;
    }

    /// <summary>A log line written at <paramref name="nowSeconds"/>: the first that contains the screenshot-after text starts the screenshot's count.</summary>
    public void NoteLogLine(string message, double nowSeconds)
    {
        if (_anchorSeconds is null && ScreenshotAfterText is { } text && message.Contains(text, StringComparison.Ordinal)) _anchorSeconds = nowSeconds;
    }

    /// <summary>True, once, for the first frame ending at or after the screenshot time (never before the screenshot-after line).</summary>
    public bool TakeScreenshotInFrameEndingAt(double frameEndSeconds)
    {
        if (!ScreenshotPending || _anchorSeconds is not { } anchor || frameEndSeconds + Tolerance < anchor + ScreenshotAtSeconds) return false;
        _screenshotTaken = true;
        return true;
    }

    /// <summary>True when the run should stop after a frame that ended at <paramref name="frameEndSeconds"/>.</summary>
    public bool QuitAfterFrameEndingAt(double frameEndSeconds) =>
        QuitAfterSeconds is { } seconds && frameEndSeconds + Tolerance >= seconds;
}
