using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Screens;
using _Velmora.Game.Screens.Menus;
using _Velmora.Game.Services.TutorialServices;
using _Velmora.Game.Session.Bases;
using _Velmora.Game.Session.Holes;
using _Velmora.UI.Core.Enums;
using Views = _Velmora.UI.Ui;
using _Velmora.Game.App.Measurement;

namespace _Velmora.Game.Session.Tutorial;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>
/// The tutorial map's session: at its start it begins the default tutorial at its first state (the tutorial view
/// opens alone and the 8 iron is chosen), sets up hole 0 and turns the aim to its start yaw. While the aiming state is
/// current it steps the tutorial on once the aim is within the tolerance of the expected yaw. Shots fly as in any
/// mode: the tutorial view closes while the ball flies, the aiming and tutorial views come back after it, and the aim
/// moves to where the ball came to rest. No strokes or scores are kept. Later holes come only through
/// <see cref="Gvs.SetupCurrentTutorialMapHoleEvent"/>, which the tutorial's states raise.
/// </summary>
public sealed class SessionManager_AppTutorial : SessionManagerBase<SessionManager_AppTutorial>
{
    public const float YARDS_PER_METRE = Yards.PerMetre;
    public const string HOLES_ERROR = "SessionManager_AppTutorial: Golf hole references collection is null or empty!";

    internal GolfHoleReferencesCollection? _golfHoleReferencesCollection;
    internal GolfHoleReferencesGameEvent? _currentHoleReferencesEvent;
    internal ShotSetupPayloadGameEvent? _shotSetupPayloadGameEvent;
    internal ShotHandlerPayloadGameEvent? _shotHandlerPayloadGameEvent;
    internal GameEvent? _shotStarted;
    internal GameEvent? _shotEndedEvent;
    internal GameEvent? _aimingCameraGameEvent;
    /// <summary>The object the player turns while aiming; moved to the ball's rest after each shot.</summary>
    internal SceneObject? _ballAimingObject;
    /// <summary>Where the aiming object is found when it lives outside this object's template (the aim origin of the ball-flight rig).</summary>
    internal SceneObjectReference? _ballAimingObjectReference;
    /// <summary>Degrees.</summary>
    internal float _rotationOnStartY;
    /// <summary>Degrees.</summary>
    internal float _rotationExpectedY;
    /// <summary>Degrees either side of the expected yaw.</summary>
    internal float _offsetY;
    internal TutorialScriptableState? _aimingTutorialState;

    [NonSerialized] private bool _isActive;

    /// <summary>True while the component is enabled.</summary>
    public bool IsActive => _isActive;

    /// <summary>The aiming object: the one set on the component, else the one its reference names.</summary>
    public SceneObject? BallAimingObject => _ballAimingObject.AliveOrNull() ?? _ballAimingObjectReference?.Value.AliveOrNull();

    protected override void OnActivated()
    {
        base.OnActivated();
        _isActive = true;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        _isActive = false;
    }

    /// <summary>A tutorial still running when its map goes away ends with it.</summary>
    protected override void OnDestroyed()
    {
        TutorialService.Instance?.EndWithSession();
        base.OnDestroyed();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_golfHoleReferencesCollection.IsNull() || _golfHoleReferencesCollection.Count == 0)
        {
            Log.Error(LogTag.Tutorial, () => HOLES_ERROR);
            return;
        }
        StartRoutine(TutorialStartRoutine(0));
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotStarted, OnShotStarted, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotEndedEvent, ReturnToAiming, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotHandlerPayloadGameEvent, OnShotFinished, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.SetupCurrentTutorialMapHoleEvent, SetupHole, mustSubscribe);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (TutorialService.Instance is not { } service || service.CurrentTutorialState is not { } current) return;
        if (!ReferenceEquals(current, _aimingTutorialState.AliveOrNull())) return;
        if (BallAimingObject is not { } aim) return;
        if (IsAimedAsExpected(aim.Transform.LocalEulerAngles.Y)) Gvs.GoToNextTutorialStepEvent?.Raise();
    }

    /// <summary>
    /// Whether a yaw is within the tolerance of the expected yaw, strictly, by the shorter way round: a yaw of 355
    /// is 5 degrees from 0, as a yaw of 5 is.
    /// </summary>
    public bool IsAimedAsExpected(float yaw) => MathF.Abs(MathX.DeltaAngle(_rotationExpectedY, yaw)) < _offsetY;

    /// <summary>Sets up the hole at <paramref name="holeIndex"/> modulo the number of holes.</summary>
    public void SetupHole(int holeIndex)
    {
        if (_golfHoleReferencesCollection.IsNull() || _golfHoleReferencesCollection.Count == 0)
        {
            Log.Error(LogTag.Tutorial, () => HOLES_ERROR);
            return;
        }
        int count = _golfHoleReferencesCollection.Count;
        StartRoutine(SetupHoleRoutine(_golfHoleReferencesCollection[((holeIndex % count) + count) % count]));
    }

    private IEnumerator TutorialStartRoutine(int holeIndex)
    {
        yield return BeginDefaultTutorial();
        yield return null;
        yield return SetupHoleRoutine(_golfHoleReferencesCollection![holeIndex]);
        yield return null;
        if (BallAimingObject is { } aim)
        {
            Vector3 euler = aim.Transform.LocalEulerAngles;
            aim.Transform.LocalEulerAngles = new Vector3(euler.X, _rotationOnStartY, euler.Z);
        }
        yield return null;
    }

    private IEnumerator BeginDefaultTutorial()
    {
        TutorialService? service = TutorialService.Instance;
        if (service is null)
        {
            Log.Error(LogTag.Tutorial, () => "SessionManager_AppTutorial: Tutorial service is null!");
            yield break;
        }
        if (service.TutorialConfig is not { } config)
        {
            Log.Error(LogTag.Tutorial, () => "SessionManager_AppTutorial: Tutorial config is null!");
            yield break;
        }
        if (config.DefaultTutorialScriptableStates.Count == 0)
        {
            Log.Error(LogTag.Tutorial, () => "SessionManager_AppTutorial: Tutorial states are null or empty");
            yield break;
        }
        service.SetTutorialState(config.DefaultTutorialScriptableStates[0]);
        Views.OpenView<TutorialView>(null, ViewLoadingMode.Single);
        yield return null;
        Gvs.ClubChangeEvent?.Raise(ClubType.EightIron);
    }

    private IEnumerator SetupHoleRoutine(GolfHoleReferences? hole)
    {
        if (hole is null)
        {
            Log.Error(LogTag.Tutorial, () => "SessionManager_AppTutorial: Hole reference is null!");
            yield break;
        }
        _currentHoleReferencesEvent?.Raise(hole);
        Transform? tee = hole.GetLocalPlayerTeeLocation().AliveOrNull();
        if (tee is null)
        {
            Log.Error(LogTag.Tutorial, () => "SessionManager_AppTutorial: Hole " + hole.name + " has no tee!");
            yield break;
        }
        Transform? pin = hole.pinLocation.AliveOrNull();
        Vector3 teePosition = tee.Position;
        Vector3 pinPosition = pin?.Position ?? Vector3.Zero;
        _shotSetupPayloadGameEvent.AliveOrNull()?.Raise(new ShotSetupPayload(teePosition, tee.Rotation,
            pinPosition, pin?.Rotation ?? Quaternion.Identity));
        if (Gvs.DistanceToPinVariable is { } distance)
            distance.Value = (int)(Vector3.Distance(teePosition, pinPosition) * YARDS_PER_METRE);
        yield return null;
    }

    private void OnShotStarted() => Views.CloseView<TutorialView>();

    private void OnShotFinished(ShotHandlerPayload? payload)
    {
        if (payload is null) return;
        if (Gvs.DistanceToPinVariable is { } distance) distance.Value = (int)payload.DistanceToPin;
        if (BallAimingObject is { } aim) aim.Transform.Position = payload.BallRestPosition;
    }

    private void ReturnToAiming()
    {
        _aimingCameraGameEvent?.Raise();
        Views.OpenView<GameplayAimingView>(null, ViewLoadingMode.Additive);
        Views.OpenView<TutorialView>(null, ViewLoadingMode.Additive);
        Gvs.DisableAimingEvent?.Raise();
    }
}
