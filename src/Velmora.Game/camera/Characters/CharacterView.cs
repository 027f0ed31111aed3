using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Golfer;

namespace _Velmora.Game.Characters;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>
/// The root of a golfer template. The local player's view turns the shot flow into the animator's triggers and
/// integers: preparation (aim), the arriving swing's animation type (swing by type), the reactions and the drone;
/// it relays the swing clips' contact event on the club-hit channel, which is what launches the ball, and writes
/// each trigger it plays into the local animation-state variable. Another player's view listens to nothing: its
/// holder plays the room's triggers on it. Whenever the golfer has something to show it dissolves in; a putt
/// dissolves it out two seconds after it starts unless something shows it first.
/// </summary>
public sealed class CharacterView : BaseBehaviour
{
    /// <summary>Seconds after a putt starts before the golfer dissolves out.</summary>
    public const float PUTT_FADE_OUT_DELAY = 2f;
    /// <summary>Seconds after the drone opens before the clubs are hidden.</summary>
    public const float DRONE_OPEN_CLUB_DELAY = 0.5f;
    /// <summary>Seconds after the drone closes before the clubs are shown again.</summary>
    public const float DRONE_CLOSE_CLUB_DELAY = 1.5f;

    internal GameEvent? _clubHitEvent;
    internal GameEvent? _resetBallEvent;
    internal CharacterAnimationStateVariable? _localPlayerAnimationStateVariable;
    internal CharacterAnimatorController? _animatorController;
    internal DissolveCharacterController? _dissolveController;
    internal CharacterAnimatorEventsReceiver? _characterAnimatorEventsReceiver;
    /// <summary>The clubs the golfer holds; when none are set, the clubs its figures build.</summary>
    internal SceneObject?[] _clubs = Array.Empty<SceneObject?>();
    internal bool _isLocalPlayer;

    [NonSerialized] private RoutineHandle _activationRoutine;

    public bool IsLocalPlayer => _isLocalPlayer;

    public CharacterAnimatorController? AnimatorController => _animatorController.AliveOrNull();

    public DissolveCharacterController? DissolveController => _dissolveController.AliveOrNull();

    public bool HasDelayedActivation => _activationRoutine.IsRunning;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_animatorController.IsNull()) _animatorController = GetComponentInChildren<CharacterAnimatorController>(true);
        if (_dissolveController.IsNull()) _dissolveController = GetComponentInChildren<DissolveCharacterController>(true);
        if (_characterAnimatorEventsReceiver.IsNull())
            _characterAnimatorEventsReceiver = GetComponentInChildren<CharacterAnimatorEventsReceiver>(true);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        SetActive(true, true);
    }

    /// <summary>
    /// Makes the view the local player's (true) or another player's; a change takes up or drops the local channels at
    /// once while the view is active (an inactive view takes them up when it is activated).
    /// </summary>
    public void SetLocalPlayer(bool isLocalPlayer)
    {
        if (isLocalPlayer == _isLocalPlayer) return;
        bool subscribed = IsActiveAndEnabled;
        if (subscribed) SubscribeUnsubscribe(false);
        _isLocalPlayer = isLocalPlayer;
        if (subscribed) SubscribeUnsubscribe(true);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (!_isLocalPlayer) return;
        EditorEventHelper.SubscribeUnsubscribe(_characterAnimatorEventsReceiver.AliveOrNull()?.OnBallHit, OnShotDone, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_resetBallEvent, OnShotPrepare, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnShotPrepareEvent, OnShotPrepare, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.GoodShotReaction, OnGoodShotReaction, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.BadShotReaction, OnBadShotReaction, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.HoleInOneReaction, OnHoleInOneReaction, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.HappyWalkReaction, OnHappyWalkReaction, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.SadWalkReaction, OnSadWalkReaction, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<ShotAnimationTypeEnum>(Gvs.ShotAnimationTypeEnumGameEvent, OnShotAnimationTypeEvent, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnPuttPrepareEvent, OnPuttPrepare, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnDroneOpenEvent, OnOpenDrone, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnDroneCloseEvent, OnCloseDrone, mustSubscribe);
    }

    // ---------------------------------------------------------------- animator

    /// <summary>Fires the state's trigger; the local view also records it in the animation-state variable.</summary>
    public void PlayerAnimationTrigger(CharacterAnimationState state)
    {
        EngineLog.Info("ANIM Setting " + state);
        CharacterAnimatorController? controller = AnimatorController;
        if (controller is null) return;
        controller.InvokeTrigger(state);
        if (_isLocalPlayer && _localPlayerAnimationStateVariable.IsAlive()) _localPlayerAnimationStateVariable!.Value = state;
    }

    public void PlayerAnimationInt(string parameterName, int value)
    {
        EngineLog.Info("ANIM Setting " + parameterName + " to " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AnimatorController?.SetInt(parameterName, value);
    }

    // ---------------------------------------------------------------- showing and hiding

    /// <summary>Cancels a pending delayed activation, then fades in or out (forced: whatever the current state).</summary>
    public void SetActive(bool isActive, bool overrideFade)
    {
        CancelDelayedActivation();
        DissolveController?.SetActiveFade(isActive, overrideFade);
    }

    /// <summary>Replaces any pending delayed activation with <see cref="SetActive"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void SetActiveDelayed(float delay, bool isActive, bool overrideFade)
    {
        CancelDelayedActivation();
        _activationRoutine = ExecuteAfterDelay(delay, () =>
        {
            _activationRoutine = default;
            SetActive(isActive, overrideFade);
        });
    }

    /// <summary>Fades the other way (for content controls).</summary>
    public void SetActiveSwitch() => DissolveController?.SwitchFade();

    public void CancelDelayedActivation()
    {
        if (!_activationRoutine.IsValid) return;
        StopRoutine(_activationRoutine);
        _activationRoutine = default;
    }

    /// <summary>Shows (true) or hides (false) the clubs the golfer holds.</summary>
    public void IsClubVisible(bool visible)
    {
        bool any = false;
        foreach (SceneObject? club in _clubs ?? Array.Empty<SceneObject?>())
        {
            if (club.IsNull()) continue;
            club!.SetActive(visible);
            any = true;
        }
        if (any) return;
        foreach (GolferFigure figure in GetComponentsInChildren<GolferFigure>(true))
        {
            if (figure.Club.IsAlive()) figure.Club!.SetActive(visible);
        }
    }

    // ---------------------------------------------------------------- the local player's shot flow

    private void OnShotPrepare()
    {
        PlayerAnimationInt(GolferAnimation.AimType, GolferAnimation.AIM_TYPE_FULL);
        PlayerAnimationTrigger(CharacterAnimationState.Aim);
        SetActive(true, false);
    }

    private void OnPuttPrepare()
    {
        PlayerAnimationInt(GolferAnimation.AimType, GolferAnimation.AIM_TYPE_PUTT);
        PlayerAnimationTrigger(CharacterAnimationState.Aim);
        SetActive(true, false);
    }

    /// <summary>The swing by type: the trigger first, then "SwingType", in the same frame.</summary>
    private void OnShotAnimationTypeEvent(ShotAnimationTypeEnum type)
    {
        SetActive(true, false);
        PlayerAnimationTrigger(CharacterAnimationState.Swing);
        EngineLog.Info("ANIM Setting " + nameof(CharacterAnimationState.SwingType) + " to " + type);
        switch (type)
        {
            case ShotAnimationTypeEnum.Putt:
                PlayerAnimationInt(GolferAnimation.SwingType, GolferAnimation.SWING_TYPE_PUTT);
                SetActiveDelayed(PUTT_FADE_OUT_DELAY, false, false);
                break;
            case ShotAnimationTypeEnum.Chip:
                PlayerAnimationInt(GolferAnimation.SwingType, GolferAnimation.SWING_TYPE_CHIP);
                break;
            default:
                PlayerAnimationInt(GolferAnimation.SwingType, GolferAnimation.SWING_TYPE_FULL);
                break;
        }
    }

    /// <summary>The swing clip reached contact: the club hit launches the ball.</summary>
    private void OnShotDone() => _clubHitEvent?.Raise();

    private void OnGoodShotReaction()
    {
        SetActive(true, false);
        PlayerAnimationInt(GolferAnimation.HappyIndex, EngineRandom.Range(0, 2));
        PlayerAnimationTrigger(CharacterAnimationState.Happy);
    }

    private void OnBadShotReaction()
    {
        SetActive(true, false);
        PlayerAnimationInt(GolferAnimation.SadIndex, EngineRandom.Range(0, 2));
        PlayerAnimationTrigger(CharacterAnimationState.Sad);
    }

    private void OnHoleInOneReaction()
    {
        EngineLog.Info("HOLE IN ONE");
        SetActive(true, false);
        PlayerAnimationInt(GolferAnimation.HoleInOneIndex, EngineRandom.Range(0, 3));
        PlayerAnimationTrigger(CharacterAnimationState.HoleInOne);
    }

    private void OnHappyWalkReaction()
    {
        SetActive(true, false);
        PlayerAnimationTrigger(CharacterAnimationState.WalkHappy);
    }

    private void OnSadWalkReaction()
    {
        SetActive(true, false);
        PlayerAnimationTrigger(CharacterAnimationState.WalkSad);
    }

    private void OnOpenDrone() => StartRoutine(DroneClubs(CharacterAnimationState.OpenDrone, DRONE_OPEN_CLUB_DELAY, visible: false));

    private void OnCloseDrone() => StartRoutine(DroneClubs(CharacterAnimationState.CloseDrone, DRONE_CLOSE_CLUB_DELAY, visible: true));

    private IEnumerator DroneClubs(CharacterAnimationState trigger, float delay, bool visible)
    {
        PlayerAnimationTrigger(trigger);
        yield return new WaitForSeconds(delay);
        IsClubVisible(visible);
    }
}
