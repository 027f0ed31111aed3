using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Events;

/// <summary>
/// Turns every flight result into the shot as the sessions see it: carry, total and distance to the pin in yards
/// (straight lines in metres × 1.09361), with the carry and total as display texts; relays the ball in the hole as
/// shot success and the ball in the water as out of bounds.
/// </summary>
public sealed class ShotEventsHandler : Behaviour
{
    public const float YARDS_PER_METRE = 1.09361f;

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
        // A flight whose ground contact was never reported is measured to the contact the flight result carries.
        Vector3 firstContact = _hasCollisionPosition ? ballCollisionPosition : result.ballFirstCollisionPosition;
        float carry = Vector3.Distance(result.shotStartPosition, firstContact) * YARDS_PER_METRE;
        float total = Vector3.Distance(result.shotStartPosition, result.ballRestPosition) * YARDS_PER_METRE;
        float totalDeviation = TotalDeviation(result.shotStartPosition, result.ballRestPosition);
        float distanceToPin = Vector3.Distance(result.ballRestPosition, currentPinPosition) * YARDS_PER_METRE;

        EngineLog.Info(ShotLogLine.Of(carry, total, result.apexHeight, distanceToPin, currentPinPosition));

        var payload = new ShotHandlerPayload(result.shotStartPosition, result.shotStartRotation, carry, total, result.carryDeviation,
            totalDeviation, 0f, 0f, result.apexHeight, distanceToPin, result.ballFirstCollisionPosition, result.ballRestPosition,
            result.ballFlightPath ?? Array.Empty<Vector3>());
        shotHandlerPayloadGameEvent?.Raise(payload);
        carryDistanceStringEvent?.Raise(carry.ToString("F1", CultureInfo.InvariantCulture));
        totalDistanceStringEvent?.Raise(total.ToString("F1", CultureInfo.InvariantCulture));
        carryDeviationStringEvent?.Raise("0");
        EngineLog.Info("SHOTEVENTSHANDLER ShotHandlerPayload sent");
    }

    /// <summary>The angle in degrees between start and rest taken as vectors from the world origin, × 1.09361 (0 for near-zero vectors).</summary>
    public static float TotalDeviation(Vector3 start, Vector3 rest)
    {
        double lengths = (double)start.Length() * rest.Length();
        if (lengths < 1e-15) return 0f;
        double cos = Math.Clamp(Vector3.Dot(start, rest) / lengths, -1.0, 1.0);
        return (float)(Math.Acos(cos) * 180.0 / Math.PI) * YARDS_PER_METRE;
    }
}
