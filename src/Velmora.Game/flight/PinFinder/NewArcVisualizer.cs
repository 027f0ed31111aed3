using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Legacy;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Path;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.App.Measurement;

namespace _Velmora.Game.Flight.PinFinder;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The target range's flight: the map's ball flight (<see cref="ShotVisualizer"/>) builds and flies the path of every
/// swing it takes (so whatever refuses a swing there refuses it here too), with its landing and roll; this component starts the flight
/// <see cref="LAUNCH_DELAY_SECONDS"/> after the swing (there is no golfer to hit the ball), plays the flight sound,
/// and judges the shot once per set-up: in the hole, on target (resting within <see cref="_markerRadius"/> metres of
/// the target marker), or over or short by the distance missed. The judgement goes to
/// <see cref="rangeResultSetAction"/> at once and the shot's figures to <see cref="newShotInfoAssignedAction"/> half a
/// second later.
/// </summary>
public sealed class NewArcVisualizer : Behaviour
{
    public const float LAUNCH_DELAY_SECONDS = 2f;
    public const float SHOT_INFO_DELAY_SECONDS = 0.5f;
    public const float MARKER_RADIUS = 7.5f;
    public const float YARDS_PER_METRE = Yards.PerMetre;
    /// <summary>A miss closer than this beyond the marker radius is reported as one metre (in yards).</summary>
    public const float MIN_MISS_METRES = 0.5f;
    public const string DEFAULT_CLUB = "8 Iron";

    internal ShotVisualizer? flight;
    internal GameEvent? shotStartedEvent;
    internal GameEvent? clubHitEvent;
    internal GameEvent? shotInHoleEvent;
    internal ShotSetupPayloadGameEvent? shotSetupPayloadGameEvent;
    internal VisualizerResultPayloadGameEvent? visualizerResultPayloadGameEvent;
    internal SceneObjectVariable? ballVariable;
    internal FloatVariable? flightTime;
    internal SceneObject? endLight;

    [NonSerialized] private string _selectedClubType = DEFAULT_CLUB;
    [NonSerialized] private float _animationSpeed;
    [NonSerialized] private float _markerRadius = MARKER_RADIUS;
    [NonSerialized] private Transform? _targetMarkerPosition;
    [NonSerialized] private Vector3 _startPosition;
    [NonSerialized] private SwingData _swing;
    [NonSerialized] private bool _hasWinBeenChecked;
    [NonSerialized] private float _newTotalDistance;

    /// <summary>A swing was taken by the flight for the shot set up, and no new set-up has come since.</summary>
    public bool postShot;

    /// <summary>(isShotSuccessful, distanceMissedBy in yards, isOver, isHoleInOne), once per shot.</summary>
    public event Action<bool, float, bool, bool>? rangeResultSetAction;

    /// <summary>(carry, missedBy, deviation, clubType, totalDistance in yards), half a second after the judgement.</summary>
    public event Action<float, string?, float, string, float>? newShotInfoAssignedAction;

    /// <summary>The ball has been launched.</summary>
    public event Action? launchedAction;

    /// <summary>A swing the flight took, as it took it.</summary>
    public event Action<SwingData>? swingAcceptedAction;

    public string SelectedClubType => _selectedClubType;
    public float AnimationSpeed => _animationSpeed;
    public float MarkerRadius => _markerRadius;
    public bool HasBeenJudged => _hasWinBeenChecked;
    public float NewTotalDistance => _newTotalDistance;

    /// <summary>The map's ball flight, when content does not name it (it sits inside the map's flight rig).</summary>
    protected override void Start() => flight ??= SceneObject.FindObjectOfType<ShotVisualizer>();

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    private void Subscribe(bool subscribe)
    {
        GameEventHelper.SubscribeUnsubscribe(shotStartedEvent.AliveOrNull(), OnSwingTaken, subscribe);
        GameEventHelper.SubscribeUnsubscribe(shotInHoleEvent.AliveOrNull(), OnInHole, subscribe);
        GameEventHelper.SubscribeUnsubscribe(shotSetupPayloadGameEvent.AliveOrNull(), ShotVisualizationReset, subscribe);
        GameEventHelper.SubscribeUnsubscribe(visualizerResultPayloadGameEvent.AliveOrNull(), OnFlightResult, subscribe);
    }

    public void SetClubType(string? club) => _selectedClubType = string.IsNullOrWhiteSpace(club) ? DEFAULT_CLUB : club;

    public void SetAnimationSpeed(float seconds) => _animationSpeed = seconds;

    public void SetTargetMarkerPosition(Transform? marker) => _targetMarkerPosition = marker;

    public void SetTargetScale() => _markerRadius = MARKER_RADIUS;

    /// <summary>A new shot from the start: the judgement is cleared and the flight waits for a swing at the start again.</summary>
    public void ShotVisualizationReset(ShotSetupPayload? payload)
    {
        if (payload is not null) _startPosition = payload.ShotStartPosition;
        postShot = false;
        _hasWinBeenChecked = false;
        StopAllRoutines();
        endLight.AliveOrNull()?.SetActive(false);
        foreach (TriggerRegister_PinFinder trigger in SceneObject.FindObjectsOfType<TriggerRegister_PinFinder>()) trigger.ResetTrigger(false);
    }

    /// <summary>The session's reset for a new shot at the same start: the flight stops and puts the ball back.</summary>
    public void HardReset(Transform? start)
    {
        StopAllRoutines();
        flight.AliveOrNull()?.OnBallReset();
        ShotVisualizationReset(null);
    }

    private void OnSwingTaken()
    {
        if (flight.AliveOrNull() is not { } live) return;
        _swing = live.EvaluatedSwing;
        postShot = true;
        swingAcceptedAction?.Invoke(_swing);
        StartRoutine(Launch());
    }

    private IEnumerator Launch()
    {
        yield return new Velmora.Engine.Routines.WaitForSeconds(LAUNCH_DELAY_SECONDS);
        float seconds = flightTime.AliveOrNull()?.Value ?? _animationSpeed;
        // The scene is expected to hold the older audio manager; without one the flight is silent.
        AudioManager.instance?.PlayShotRoutine(_selectedClubType, _swing.shotType, seconds);
        clubHitEvent.AliveOrNull()?.Raise();
        launchedAction?.Invoke();
    }

    private void OnInHole() => CheckIfShotHit(true, BallPosition());

    private void OnFlightResult(VisualizerResultPayload? result)
    {
        if (result is null) return;
        if (endLight.AliveOrNull() is { } light && result.ballFirstCollisionPosition != Vector3.Zero)
        {
            light.Transform.Position = result.ballFirstCollisionPosition + new Vector3(0f, 1.3f, 0f);
            light.SetActive(true);
        }
        CheckIfShotHit(false, result.ballRestPosition);
    }

    private Vector3 BallPosition() => ballVariable.AliveOrNull()?.Value.AliveOrNull()?.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// Judges the shot once per set-up. The in-hole channel is not raised again: whoever raised it has told its
    /// listeners already, and a second raise would tell them twice.
    /// </summary>
    public void CheckIfShotHit(bool isInHole, Vector3 ballPosition)
    {
        if (_hasWinBeenChecked || !postShot) return;
        _hasWinBeenChecked = true;
        _newTotalDistance = Vector3.Distance(_startPosition, ballPosition) * YARDS_PER_METRE;
        EngineLog.Info("New Total Distance: " + _newTotalDistance.ToString(CultureInfo.InvariantCulture));
        StartRoutine(ShotInfoLater(_swing, _selectedClubType, _newTotalDistance));
        Vector3 marker = _targetMarkerPosition.AliveOrNull()?.Position ?? Vector3.Zero;
        (bool success, float missed, bool over, bool inHole) = Judge(isInHole, _startPosition, marker, ballPosition, _markerRadius);
        rangeResultSetAction?.Invoke(success, missed, over, inHole);
    }

    /// <summary>The judgement of a ball at rest (or in the hole) against the target marker.</summary>
    public static (bool Success, float MissedYards, bool Over, bool InHole) Judge(bool isInHole, Vector3 start, Vector3 marker, Vector3 ball, float radius)
    {
        if (isInHole) return (true, 0f, false, true);
        float d = Vector3.Distance(marker, ball);
        if (d <= radius) return (true, 0f, false, false);
        float beyond = d - radius;
        float missed = beyond < MIN_MISS_METRES ? YARDS_PER_METRE : beyond * YARDS_PER_METRE;
        bool over = Vector3.Distance(start, ball) > Vector3.Distance(start, marker);
        return (false, missed, over, false);
    }

    private IEnumerator ShotInfoLater(SwingData swing, string club, float total)
    {
        yield return new Velmora.Engine.Routines.WaitForSeconds(SHOT_INFO_DELAY_SECONDS);
        newShotInfoAssignedAction?.Invoke(swing.carryDistance, null, swing.carryDeviation, club, total);
    }
}
