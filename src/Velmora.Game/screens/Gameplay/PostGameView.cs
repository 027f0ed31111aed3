using _Velmora.Game.App.Registry;
using _Velmora.UI.Core.Bases;
using Velmora.Engine.Routines;

namespace _Velmora.Game.Screens;

/// <summary>The course-end view: <see cref="BREAK_CONNECTION_DELAY"/> seconds after it opens it ends the multiplayer session; closed sooner, it ends nothing.</summary>
public class PostGameView : ViewBase
{
    /// <summary>Seconds from opening to ending the multiplayer session.</summary>
    public const float BREAK_CONNECTION_DELAY = 5f;

    private RoutineHandle _pendingBreak;

    protected override void OnActivated()
    {
        base.OnActivated();
        _pendingBreak = ExecuteAfterDelay(BREAK_CONNECTION_DELAY, () => Gvs.BreakMultiplayerSession?.Raise());
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (_pendingBreak.IsValid) StopRoutine(_pendingBreak);
        _pendingBreak = default;
    }
}
