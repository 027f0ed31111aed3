using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.App.Helpers;

/// <summary>
/// Whether a touch lies on the user interface. After a hit every test answers true for the rest of that frame and
/// the next <see cref="UI_TOUCH_DELAY_SECONDS"/>, so a finger that just pressed a button does not also aim.
/// </summary>
public static class UiTouchTrackingHelper
{
    public const float UI_TOUCH_DELAY_SECONDS = 0.02f;

    private static long _lastFCount = -1;
    private static float _waitingForT = float.NegativeInfinity;
    [ThreadStatic] private static List<UiRaycastHit>? _hits;

    public static bool IsUiTouching(IReadOnlyList<Canvas?>? canvases, Vector2 position)
    {
        if (canvases is null) return false;
        foreach (Canvas? canvas in canvases)
        {
            if (canvas.IsAlive() && IsUiTouching(canvas, position)) return true;
        }
        return false;
    }

    public static bool IsUiTouching(Canvas? canvas, Vector2 position)
    {
        if (Time.FrameCount == _lastFCount || Time.UnscaledTime < _waitingForT) return true;
        if (canvas.IsNull()) return false;
        UiModule? ui = EngineRuntime.Current.FindModule<UiModule>();
        if (ui is null) return false;
        List<UiRaycastHit> hits = _hits ??= new List<UiRaycastHit>();
        hits.Clear();
        if (ui.Raycast(position, hits, canvas) == 0) return false;
        _lastFCount = Time.FrameCount;
        _waitingForT = Time.UnscaledTime + UI_TOUCH_DELAY_SECONDS;
        return true;
    }

    /// <summary>Forgets the last hit (a new engine, a test).</summary>
    internal static void Reset()
    {
        _lastFCount = -1;
        _waitingForT = float.NegativeInfinity;
    }
}
