using Velmora.Engine;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Orientation;

namespace _Velmora.UI.Orientation;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// The one orientation tracker of the app, kept across scene loads: relays each orientation the orientation
/// controller puts in force to its subscribers. On the desktop the window's shape is the orientation and the player
/// turns it freely by resizing the window: whenever the window is taller than wide while the orientation word says
/// landscape, or the other way round (at start, too), the tracker raises <see cref="_windowTurned"/> (the
/// orientation controller's toggle), once. While any turn runs (from <see cref="_orientationChange"/>, raised as a turn
/// starts, until the turn is put in force) it leaves the window be, so a turn asked for by TV mode is not undone.
/// </summary>
public sealed class ScreenOrientationTracker : SingletonBehaviour<ScreenOrientationTracker>, IScreenOrientationTracker
{
    internal GameEvent? _windowTurned;
    internal GameEvent? _orientationChange;

    private bool _turnAsked;

    /// <summary>The screen orientation read at the last activation.</summary>
    public ScreenOrientation CurrentOrientation { get; private set; }

    /// <summary>Called with the orientation now in force after each turn.</summary>
    public event Action<ScreenOrientation>? OnOrientationChange;

    protected override void OnCreated()
    {
        base.OnCreated();
        KeepAcrossLoads(SceneObject);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        CurrentOrientation = Screen.Orientation;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_orientationChange.AliveOrNull(), TurnStarted, mustSubscribe);
    }

    private void TurnStarted() => _turnAsked = true;

    protected override void Update()
    {
        if (_turnAsked || _windowTurned.IsNull()) return;
        bool windowIsPortrait = Screen.Height > Screen.Width;
        if (windowIsPortrait == ReactOrientationController.IsPortrait || Screen.Height == Screen.Width) return;
        _turnAsked = true;
        _windowTurned.Raise();
    }

    public void SetOrientation(ScreenOrientation orientation)
    {
        _turnAsked = false;
        OnOrientationChange?.Invoke(orientation);
    }
}
