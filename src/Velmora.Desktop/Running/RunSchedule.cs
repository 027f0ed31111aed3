using Velmora.Desktop.CommandLine;

namespace Velmora.Desktop.Running;

/// <summary>
/// When a run takes its screenshot and when it stops, in engine seconds. A frame that ends at or after the
/// screenshot time takes it (once); the run stops after the frame that reaches the quit time. Headless runs count
/// whole fixed frames, so 600 s at 1/60 s is exactly 36000 frames.
/// </summary>
public sealed class RunSchedule
{
    /// <summary>Slack for times that are whole multiples of the frame step but summed in floating point.</summary>
    private const double Tolerance = 1e-9;

    private bool _screenshotTaken;

    public RunSchedule(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        QuitAfterSeconds = options.QuitAfterSeconds;
        ScreenshotPath = options.ScreenshotPath;
        ScreenshotAtSeconds = options.ScreenshotAtSeconds;
    }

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

    /// <summary>True, once, for the first frame ending at or after the screenshot time.</summary>
    public bool TakeScreenshotInFrameEndingAt(double frameEndSeconds)
    {
        if (!ScreenshotPending || frameEndSeconds + Tolerance < ScreenshotAtSeconds) return false;
        _screenshotTaken = true;
        return true;
    }

    /// <summary>True when the run should stop after a frame that ended at <paramref name="frameEndSeconds"/>.</summary>
    public bool QuitAfterFrameEndingAt(double frameEndSeconds) =>
        QuitAfterSeconds is { } seconds && frameEndSeconds + Tolerance >= seconds;
}
