using Velmora.Engine;
using Velmora.Engine.Platform;

namespace _Velmora.UI.SecretUI;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// A hidden control that opens the developer panel after <see cref="minTapsOpenDebugger"/> taps within
/// <see cref="timeCompleteTaps"/> seconds of frame time; a late tap starts a new count. The panel opens only in
/// developer mode (<c>--developer</c>), so a normal run never shows it; it is closed by its own content.
/// </summary>
public sealed class SecretDebugUI : Behaviour
{
    internal SceneObject? debuggerObject;
    internal int minTapsOpenDebugger = 3;
    internal float timeCompleteTaps = 1.5f;
    internal int currentTaps;
    internal bool startTapsTimer;
    internal float currentTime;

    public int CurrentTaps => currentTaps;

    /// <summary>One tap on the hidden control.</summary>
    public void TryOpenDebugger()
    {
        if (currentTaps == 0) startTapsTimer = true;
        currentTaps++;
        if (currentTaps < minTapsOpenDebugger) return;
        if (Application.IsDeveloperMode) debuggerObject.AliveOrNull()?.SetActive(true);
        ResetTaps();
    }

    protected override void Update()
    {
        if (!startTapsTimer) return;
        currentTime += Time.DeltaTime;
        if (currentTime >= timeCompleteTaps) ResetTaps();
    }

    private void ResetTaps()
    {
        startTapsTimer = false;
        currentTaps = 0;
        currentTime = 0f;
    }
}
