using System.Collections;
using Velmora.Engine.Routines;
using _Velmora.Game.Screens;
using _Velmora.UI.Core.Enums;
using Views = _Velmora.UI.Ui;

namespace _Velmora.Game.Session.GolfMode;

/// <summary>The end of an online round's time: the time-out message, then the hole's forfeit.</summary>
public sealed partial class SessionManager_GolfMode
{
    /// <summary>Seconds the time-out message shows before the hole is forfeited.</summary>
    public const float TIME_RAN_OUT_SECONDS = 4f;

    /// <summary>
    /// The round's time is up for the local golfer: aiming closes, <see cref="TimeRanOutView"/> shows for
    /// <see cref="TIME_RAN_OUT_SECONDS"/> and the hole is forfeited without spectating. Ignored once the ball is holed or
    /// the hole is ending (a hole that is holed or ends meanwhile is not forfeited).
    /// </summary>
    public void OnRoundTimeRanOut()
    {
        if (_isHoleEnding || _isCurrentHoleComplete) return;
        StartRoutine(TimeRanOutRoutine());
    }

    private IEnumerator TimeRanOutRoutine()
    {
        Views.CloseView<GameplayAimingView>();
        Views.OpenView<TimeRanOutView>(new HeaderModel("TIME RAN OUT"), ViewLoadingMode.Additive);
        yield return new WaitForSeconds(TIME_RAN_OUT_SECONDS);
        Views.CloseView<TimeRanOutView>();
        if (!_isCurrentHoleComplete) ForfeitHole(false);
    }
}
