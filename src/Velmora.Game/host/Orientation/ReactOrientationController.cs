using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Orientation;

/// <summary>
/// Owns the orientation: keeps the word ("portrait" or "landscape") in a shared variable and in
/// <see cref="IsPortrait"/>, tells the host ("orientationState"), announces the change and half a second of game time
/// later turns the screen (portrait or landscape-left). An orientation the host reports turns the screen at once,
/// without a message and without touching the word. Two quick changes run two turning routines; the last to finish
/// decides the screen.
/// </summary>
public sealed class ReactOrientationController : BaseBehaviour
{
    public const string Portrait = "portrait";
    public const string Landscape = "landscape";

    /// <summary>Seconds of game time between announcing a change and turning the screen.</summary>
    public const float TurnDelaySeconds = 0.5f;

    internal GameEvent? _sendOrientationEvent;
    internal GameEvent? _sendOrientationTVMode;
    internal GameEvent? _sendOrientationPortraitMode;
    internal StringGameEvent? _notifyScreenOnOrientationChanged;
    internal GameEvent? _orientationChange;
    internal GameEvent? _portraitActivatedEvent;
    internal GameEvent? _landscapeActivatedEvent;
    internal StringVariable? _currentOrientation;

    /// <summary>True while the orientation word is "portrait"; process-wide.</summary>
    public static bool IsPortrait { get; internal set; } = true;

    /// <summary>The orientation word now held, "portrait" or "landscape" (empty without the variable).</summary>
    public string CurrentOrientation => _currentOrientation.IsAlive() ? _currentOrientation.Value ?? string.Empty : string.Empty;

    protected override void OnCreated()
    {
        base.OnCreated();
        WriteWord(Portrait);
        IsPortrait = true;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_sendOrientationEvent.AliveOrNull(), ChangeOrientation, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_sendOrientationTVMode.AliveOrNull(), ChangeOrientationTVMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_sendOrientationPortraitMode.AliveOrNull(), ChangeOrientationPortraitMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_notifyScreenOnOrientationChanged.AliveOrNull(), SetOrientation, mustSubscribe);
    }

    /// <summary>Toggles: from portrait (the word "portrait", or one it contains) to landscape, otherwise to portrait.</summary>
    public void ChangeOrientation()
    {
        bool wasPortrait = Portrait.Contains(CurrentOrientation, StringComparison.Ordinal);
        string word = wasPortrait ? Landscape : Portrait;
        WriteWord(word);
        IsPortrait = word == Portrait;
        ReactNative.SendModel(new OrientationModeReactModel(word));
        StartRoutine(Turn(IsPortrait));
    }

    /// <summary>Goes to landscape for TV mode.</summary>
    public void ChangeOrientationTVMode()
    {
        WriteWord(Landscape);
        ReactNative.SendModel(new OrientationModeReactModel(Landscape));
        StartRoutine(Turn(false));
        IsPortrait = false;
    }

    /// <summary>Goes back to portrait: the word is set to landscape and toggled, so the host hears "portrait".</summary>
    public void ChangeOrientationPortraitMode()
    {
        WriteWord(Landscape);
        ChangeOrientation();
    }

    /// <summary>
    /// Turns the screen at once to the orientation the host names (<see cref="ScreenOrientationNames"/>), without a
    /// message and without changing the word. An empty or unreadable name changes nothing but a warning line.
    /// </summary>
    public void SetOrientation(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning(LogTag.ReactNative, () => "ReactOrientationController.SetOrientation, the orientation is empty; ignored");
            return;
        }
        if (!ScreenOrientationNames.TryRead(name, out ScreenOrientation orientation))
        {
            Log.Warning(LogTag.ReactNative, () => "ReactOrientationController.SetOrientation, not a screen orientation (" + name.Length + " characters); ignored");
            return;
        }
        SetScreen(ScreenOrientationNames.IsPortrait(orientation));
    }

    /// <summary>Raises the matching activated channel, sets the screen, and tells the orientation tracker what now reads.</summary>
    public void SetScreen(bool isPortrait)
    {
        (isPortrait ? _portraitActivatedEvent : _landscapeActivatedEvent).AliveOrNull()?.Raise();
        Screen.Orientation = isPortrait ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
        SceneObject.FindObjectOfType<IScreenOrientationTracker>()?.SetOrientation(Screen.Orientation);
    }

    private IEnumerator Turn(bool isPortrait)
    {
        _orientationChange.AliveOrNull()?.Raise();
        yield return new WaitForSeconds(TurnDelaySeconds);
        SetScreen(isPortrait);
    }

    private void WriteWord(string word)
    {
        if (_currentOrientation.IsAlive()) _currentOrientation.Value = word;
    }
}
