namespace _Velmora.UI;

/// <summary>The app's one swipe-back flag (main thread): only one panel swipes at a time.</summary>
public static class UiSwipeManager
{
    private static bool _isSwiping;

    public static bool IsSwiping => _isSwiping;

    /// <summary>Takes the flag when it is free.</summary>
    public static bool TryStartSwiping()
    {
        if (_isSwiping) return false;
        _isSwiping = true;
        return true;
    }

    public static void StopSwiping() => _isSwiping = false;
}
