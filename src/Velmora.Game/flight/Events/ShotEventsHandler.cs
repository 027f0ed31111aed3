using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.App.Measurement;

namespace _Velmora.Game.Flight.Events;

/// <summary>
/// Turns every flight result into the shot as the sessions see it, in yards (metres × 1.09361), from what the ball
/// did: the carry along the aim to the ball's first ground contact and the carry deviation across it (positive to the
/// right); the total along the aim to the rest and its deviation across it; the apex of the ball above the launch;
/// the distance from the rest to the pin. The carry and total go out as display texts. It relays the ball in the
/// hole as shot success and the ball in the water as out of bounds.
/// </summary>
public sealed class ShotEventsHandler : Behaviour
{
    public const float YARDS_PER_METRE = Yards.PerMetre;

    internal ShotHandlerPayloadGameEvent? shotHandlerPayloadGameEvent;
    internal StringGameEvent? carryDistanceStringEvent;
    internal StringGameEvent? totalDistanceStringEvent;
    internal StringGameEvent? carryDeviationStringEvent;
    internal IntGameEvent? shotSuccessDistanceEvent;
    internal GameEvent? shotOutOfBoundsEvent;
    internal VisualizerResultPayloadGameEvent? visualizerResultPayload;
    internal Vector3GameEvent? ballCollisionPositionEvent;
    internal ShotSetupPayloadGameEvent? shotSetupPayloadGameEvent;
    internal GameEvent? shotInHoleEvent;
    internal GameEvent? shotInWaterEvent;
    internal GameEvent? shotStartedEvent;
    internal IntGameEvent? shotCollidedLayerEvent;

    [NonSerialized] private Vector3 ballCollisionPosition;
    [NonSerialized] private bool _hasCollisionPosition;
    [NonSerialized] private Vector3 currentBallStartPosition;
    [NonSerialized] private Vector3 currentPinPosition;

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    private void Subscribe(bool on)
    {
        GameEventHelper.SubscribeUnsubscribe(shotInHoleEvent, OnShotInHole, on);
        GameEventHelper.SubscribeUnsubscribe(shotOutOfBoundsEvent, OnShotOutOfBounds, on);
        GameEventHelper.SubscribeUnsubscribe(shotInWaterEvent, OnShotInWater, on);
        GameEventHelper.SubscribeUnsubscribe(shotCollidedLayerEvent, OnShotCollided, on);
        GameEventHelper.SubscribeUnsubscribe(shotStartedEvent, OnShotStarted, on);
        GameEventHelper.SubscribeUnsubscribe(ballCollisionPositionEvent, OnBallCollisionPosition, on);
        GameEventHelper.SubscribeUnsubscribe(visualizerResultPayload, ShotHandlerPayloadSetup, on);
        GameEventHelper.SubscribeUnsubscribe(shotSetupPayloadGameEvent, OnShotSetupPayloadReceived, on);
    }

    public Vector3 BallCollisionPosition => ballCollisionPosition;
    public Vector3 CurrentPinPosition => currentPinPosition;
    public Vector3 CurrentBallStartPosition => currentBallStartPosition;

    public void OnShotInHole()
    {
        EngineLog.Info("SHOTEVENTSHANDLER ShotInHoleEvent received");
        shotSuccessDistanceEvent?.Raise();
    }

    public void OnShotOutOfBounds() { }

    public void OnShotInWater()
    {
        EngineLog.Info("SHOTEVENTSHANDLER ShotInWaterEvent received");
        shotOutOfBoundsEvent?.Raise();
    }

    public void OnShotCollided(int layer) => EngineLog.Info("SHOTEVENTSHANDLER ShotCollidedEvent received");

    public void OnShotStarted() => EngineLog.Info("SHOTEVENTSHANDLER ShotStartedEvent received");

    public void OnBallCollisionPosition(Vector3 position)
    {
        ballCollisionPosition = position;
        _hasCollisionPosition = true;
    }

    /// <summary>Keeps the start and the pin; the previous shot's first contact is forgotten.</summary>
    public void OnShotSetupPayloadReceived(ShotSetupPayload? payload)
    {
        if (payload is null) return;
        currentBallStartPosition = payload.ShotStartPosition;
        currentPinPosition = payload.PinPosition;
        _hasCollisionPosition = false;
    }

    public void ShotHandlerPayloadSetup(VisualizerResultPayload? result)
    {
        if (result is null)
        {
            EngineLog.Error("ShotEventsHandler.ShotHandlerPayloadSetup, result is null");
            return;
        }
        // The first contact is reported with the ball's centre lifted; a flight whose contact was never reported is
        // measured to the landing the flight result carries.
        Vector3 firstContact = _hasCollisionPosition ? ballCollisionPosition - new Vector3(0f, Ground.BallCollisionListener.FIRST_CONTACT_LIFT, 0f)
            : result.ballFirstCollisionPosition;
        (float carry, float carryDeviation) = AlongAndAcross(result.shotStartPosition, result.shotStartRotation, firstContact);
        (float total, float totalDeviation) = AlongAndAcross(result.shotStartPosition, result.shotStartRotation, result.ballRestPosition);
        float apex = result.apexHeight * YARDS_PER_METRE;
        float distanceToPin = Vector3.Distance(result.ballRestPosition, currentPinPosition) * YARDS_PER_METRE;

        EngineLog.Info(ShotLogLine.Of(carry, total, apex, distanceToPin, currentPinPosition));

        var payload = new ShotHandlerPayload(result.shotStartPosition, result.shotStartRotation, carry, total, carryDeviation,
            totalDeviation, 0f, 0f, apex, distanceToPin, firstContact, result.ballRestPosition,
            result.ballFlightPath ?? Array.Empty<Vector3>());
        shotHandlerPayloadGameEvent?.Raise(payload);
        carryDistanceStringEvent?.Raise(carry.ToString("F1", CultureInfo.InvariantCulture));
        totalDistanceStringEvent?.Raise(total.ToString("F1", CultureInfo.InvariantCulture));
        carryDeviationStringEvent?.Raise("0");
        EngineLog.Info("SHOTEVENTSHANDLER ShotHandlerPayload sent");
    }

    /// <summary>
    /// A point's horizontal distance from the start along the aim and across it (positive to the right), yards. The
    /// aim is the start rotation's forward laid level.
    /// </summary>
    public static (float Along, float Across) AlongAndAcross(Vector3 start, Quaternion aim, Vector3 point)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, aim);
        forward = new Vector3(forward.X, 0f, forward.Z);
        forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Vector3 offset = point - start;
        offset = new Vector3(offset.X, 0f, offset.Z);
        return (Vector3.Dot(offset, forward) * YARDS_PER_METRE, Vector3.Dot(offset, right) * YARDS_PER_METRE);
    }
}
