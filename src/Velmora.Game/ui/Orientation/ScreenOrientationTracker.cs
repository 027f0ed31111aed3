using Velmora.Engine;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Orientation;

namespace _Velmora.UI.Orientation;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// The one orientation tracker of the app, kept across scene loads: relays each orientation the orientation
/// controller puts in force to its subscribers. On the desktop the window's shape is the orientation. At start the
/// orientation word (<see cref="_currentOrientation"/>) is taken from the window's shape, quietly (nothing has turned, so
/// the host is told nothing), and <see cref="_orientationChange"/> is raised so the screens read it. Later, when the
/// player makes the window taller than wide while the word says landscape, or the other way round, the tracker raises
/// <see cref="_windowTurned"/> (the orientation controller's toggle, which tells the host), once. While any turn runs
/// (from <see cref="_orientationChange"/>, raised as a turn starts, until the turn is put in force) it leaves the window
/// be, and a shape the program itself put in force (TV mode's turn, or an orientation the host named, which leaves the
/// word as it is) is taken as it is.
/// </summary>
public sealed class ScreenOrientationTracker : SingletonBehaviour<ScreenOrientationTracker>, IScreenOrientationTracker
{
    internal GameEvent? _windowTurned;
    internal GameEvent? _orientationChange;
    internal StringVariable? _currentOrientation;

    private bool _turnAsked;
    private bool? _knownPortrait; // the window's shape when last looked at, or as last put in force; none before the first look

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
        if (_turnAsked || _windowTurned.IsNull() || Screen.Height == Screen.Width) return;
        bool windowIsPortrait = Screen.Height > Screen.Width;
        if (_knownPortrait == windowIsPortrait) return;
        bool atStart = _knownPortrait is null;
        _knownPortrait = windowIsPortrait;
        if (windowIsPortrait == ReactOrientationController.IsPortrait) return;
        if (atStart && _currentOrientation.IsAlive())
        {
            _currentOrientation.Value = windowIsPortrait ? ReactOrientationController.Portrait : ReactOrientationController.Landscape;
            ReactOrientationController.IsPortrait = windowIsPortrait;
            _orientationChange.AliveOrNull()?.Raise();
            _turnAsked = false; // the raise above is no turn
            return;
        }
        _turnAsked = true;
        _windowTurned.Raise();
    }

    public void SetOrientation(ScreenOrientation orientation)
    {
        _turnAsked = false;
        if (Screen.Height != Screen.Width) _knownPortrait = Screen.Height > Screen.Width;
        OnOrientationChange?.Invoke(orientation);
    }
}
