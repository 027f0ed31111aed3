using System.Collections;
using System.Globalization;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using Velmora.Engine;
using Velmora.Engine.Routines;

namespace _Velmora.Game.Multiplayer.TestScene.Ui;

#pragma warning disable CS0649 // fields are set in content

/// <summary>
/// Shows one of the developer multiplayer scene's four windows at a time, on the scene's channels: login first, the
/// start window after the sign-in and on the way back to the lobby, the joining window 1.5 s after a room button,
/// the gameplay window when a match starts; and counts down from 5 between two holes.
/// </summary>
public sealed class TestMultiplayerUiService : BaseService<TestMultiplayerUiService>
{
    public const string HINT_PREPARE_FOR_NEXT_HOLE = "Preparing to move to the next position ...";

    /// <summary>Seconds between a room button and the joining window.</summary>
    public const float JOINING_WINDOW_DELAY_SECONDS = 1.5f;

    /// <summary>The countdown's first number; one number a second down to 0.</summary>
    public const int COUNTDOWN_FROM = 5;

    /// <summary>Force per unit of the slider; 0 counts as 1.</summary>
    internal float _hitForceMultiplier;
    internal Transform? _loginWindow;
    internal Transform? _startGameWindow;
    internal Transform? _joiningRoomWindow;
    internal Transform? _gamePlayWindow;

    public float HitForceMultiplier => _hitForceMultiplier == 0f ? 1f : _hitForceMultiplier;

    /// <summary>The gameplay view's slider value times the multiplier.</summary>
    public float HitForce => (TestMultiplayerGamePlayUiView.Instance?.SliderForce?.Value ?? 0f) * HitForceMultiplier;

    protected override void OnActivated()
    {
        base.OnActivated();
        ShowWindowAndHideAll(_loginWindow);
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        Ted? ted = Ted.Instance;
        if (ted is null) return null;
        if (ReferenceEquals(gameEvent, ted.LoginDoneEvent) || ReferenceEquals(gameEvent, ted.GameExitToLobbyButtonEvent))
            ShowWindowAndHideAll(_startGameWindow);
        else if (ReferenceEquals(gameEvent, ted.JoinRandomRoomButtonEvent) || ReferenceEquals(gameEvent, ted.CreatePrivateRoomButtonEvent)
                 || ReferenceEquals(gameEvent, ted.JoinPrivateRoomButtonEvent))
            ExecuteAfterDelay(JOINING_WINDOW_DELAY_SECONDS, () => ShowWindowAndHideAll(_joiningRoomWindow));
        else if (ReferenceEquals(gameEvent, ted.StartMatchButtonEvent)) ShowWindowAndHideAll(_gamePlayWindow);
        else if (ReferenceEquals(gameEvent, ted.MainPlayerEnteredHoleEvent)) StartRoutine(CountdownToNextHole());
        return true;
    }

    /// <summary>Hides the four windows, then shows the given one when there is one.</summary>
    public void ShowWindowAndHideAll(Transform? window)
    {
        HideAllWindows();
        if (window.IsAlive()) window!.SceneObject.SetActive(true);
    }

    public void HideAllWindows()
    {
        foreach (Transform? each in new[] { _loginWindow, _startGameWindow, _joiningRoomWindow, _gamePlayWindow })
            if (each.IsAlive()) each!.SceneObject.SetActive(false);
    }

    /// <summary>The hint shows 5, 4, … 0, one a second; a second after 0 the ball is moved to the next hole.</summary>
    private static IEnumerator CountdownToNextHole()
    {
        for (int n = COUNTDOWN_FROM; n >= 0; n--)
        {
            int shown = n;
            Ted.Instance?.ShowGamePlayHintEvent.AliveOrNull()?.Raise(string.Format(CultureInfo.InvariantCulture, "{0} {1}", HINT_PREPARE_FOR_NEXT_HOLE, shown));
            yield return new WaitForSeconds(1f);
        }
        Ted.Instance?.MovePlayerToNextHolePosition.AliveOrNull()?.Raise(null);
    }
}
