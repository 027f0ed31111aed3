/*
 * Carries the figures of one finished shot to its listeners and calculates nothing itself. Values
 * enter through one of two constructors, a full one and one that takes just the start pose, and
 * leave through read-only properties. Carry deviation can be replaced later, so a listener that
 * reads it before SetCarryDeviation runs sees the older number.
 */
using System.Numerics;

namespace _Velmora.Game.Flight.Shots;

/// <summary>
/// One finished shot as the sessions see it: distances in yards (straight-line, height included), positions in world
/// metres. Fixed at construction except the carry deviation. Listeners of one raise share the same object.
/// </summary>
public sealed class ShotHandlerPayload
{
    /// <summary>
    /// Not readonly because SetCarryDeviation writes it; no other value is recalculated then, so
    /// the total deviation stays as constructed.
    /// </summary>
    private float _carryDeviation;
    private readonly float _carryDistance;
    private readonly float _totalDistance;
    private readonly float _totalDeviation;
    private readonly float _launchAngle;
    private readonly float _launchDirection;
    private readonly float _apexHeight;
    private readonly float _distanceToPin;
    private readonly Vector3 _shotStartPosition;
    private readonly Quaternion _shotStartRotation;
    private readonly Vector3 _ballFirstCollisionPosition;
    private readonly Vector3 _ballRestPosition;
    private readonly Vector3[] _ballFlightPath;

    /// <summary>
    /// Eight floats stand in a row, so swapped arguments still compile: both distances come before
    /// both deviations, unlike the field order above. Nothing is checked or clamped.
    /// </summary>
    public ShotHandlerPayload(Vector3 shotStartPosition, Quaternion shotStartRotation, float carryDistance, float totalDistance,
        float carryDeviation, float totalDeviation, float launchAngle, float launchDirection, float apexHeight, float distanceToPin,
        Vector3 ballFirstCollisionPosition, Vector3 ballRestPosition, Vector3[] ballFlightPath)
    {
        _shotStartPosition = shotStartPosition;
        _shotStartRotation = shotStartRotation;
        _carryDistance = carryDistance;
        _totalDistance = totalDistance;
        _carryDeviation = carryDeviation;
        _totalDeviation = totalDeviation;
        _launchAngle = launchAngle;
        _launchDirection = launchDirection;
        _apexHeight = apexHeight;
        _distanceToPin = distanceToPin;
        _ballFirstCollisionPosition = ballFirstCollisionPosition;
        _ballRestPosition = ballRestPosition;
        // Keeps the caller's array, not a copy, so later writes to its elements show in this
        // payload.
        _ballFlightPath = ballFlightPath;
    }

    /// <summary>Every distance 0, both positions zero, an empty (not null) path.</summary>
    public ShotHandlerPayload(Vector3 shotStartPosition, Quaternion shotStartRotation)
    {
        _shotStartPosition = shotStartPosition;
        _shotStartRotation = shotStartRotation;
        // Lets readers loop over the path without a null check, though it has no first or last
        // point to read.
        _ballFlightPath = Array.Empty<Vector3>();
    }

    public float CarryDeviation => _carryDeviation;
    public float CarryDistance => _carryDistance;
    public float TotalDistance => _totalDistance;
    public float TotalDeviation => _totalDeviation;
    public float LaunchAngle => _launchAngle;
    public float LaunchDirection => _launchDirection;
    public float ApexHeight => _apexHeight;
    public float DistanceToPin => _distanceToPin;
    public Vector3 ShotStartPosition => _shotStartPosition;
    public Quaternion ShotStartRotation => _shotStartRotation;
    public Vector3 BallFirstCollisionPosition => _ballFirstCollisionPosition;
    public Vector3 BallRestPosition => _ballRestPosition;
    /// <summary>
    /// Hands out the stored array itself, so a listener that edits an element changes it for the
    /// others too.
    /// </summary>
    public Vector3[] BallFlightPath => _ballFlightPath;

    /// <summary>The one mutator: replaces the carry deviation (yards).</summary>
    public void SetCarryDeviation(float carryDeviation) => _carryDeviation = carryDeviation;
}
