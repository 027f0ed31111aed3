using System.Collections;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Status;

/// <summary>
/// Records whether the app is paused (sent to the background, or without focus) and offers waits that hold back
/// while it is. The step-routine waits count game time; the task waits count real time. The flag is process-wide
/// and written on the main thread; the waits only read it.
/// </summary>
public sealed class AppStatusService : BaseService<AppStatusService>
{
    /// <summary>The polling period of the waits, in milliseconds.</summary>
    public const int DELAY_WAIT_MILLISECONDS = 20;

    private const float PollSeconds = DELAY_WAIT_MILLISECONDS / 1000f;

    private static bool _isPaused;

    public static bool IsPaused => _isPaused;

    public void SetPaused(bool paused) => _isPaused = paused;

    /// <summary>Does nothing.</summary>
    public void AppResume()
    {
    }

    /// <summary>Losing focus counts as paused, also when the app is not in the background.</summary>
    protected override void OnApplicationFocus(bool focused) => _isPaused = !focused;

    protected override void OnApplicationPause(bool paused) => _isPaused = paused;

    /// <summary>Optionally waits until the app is not paused, then waits <paramref name="milliseconds"/> of game time.</summary>
    public static IEnumerator Delay(int milliseconds, bool needWaitWhenGameIsResumed)
    {
        if (needWaitWhenGameIsResumed) yield return WaitWhenGameIsResumed();
        yield return new WaitForSeconds(milliseconds / 1000f);
    }

    /// <summary>While the app is paused, waits 0.02 s of game time and looks again; ends at once when it is not.</summary>
    public static IEnumerator WaitWhenGameIsResumed()
    {
        while (_isPaused) yield return new WaitForSeconds(PollSeconds);
    }

    /// <summary>
    /// Waits until the app is not paused, then <paramref name="milliseconds"/> of real time; a cancelled token ends the
    /// time wait with a cancellation.
    /// </summary>
    public static async Task DelayAsync(int milliseconds, CancellationToken cancellationToken)
    {
        await WaitWhenGameIsResumedAsync().ConfigureAwait(false);
        await Task.Delay(milliseconds, cancellationToken).ConfigureAwait(false);
    }

    /// <summary>While the app is paused, waits 20 ms of real time and looks again.</summary>
    public static async Task WaitWhenGameIsResumedAsync()
    {
        while (_isPaused) await Task.Delay(DELAY_WAIT_MILLISECONDS).ConfigureAwait(false);
    }
}
