/*
 * Gathers the figures of one counted shot into public fields, which the constructor fills
 * unchanged and unchecked. The fields stay writable afterwards, so code holding the object can
 * still alter the record.
 */
using System.Numerics;

namespace _Velmora.Game.Flight.Shots;

/// <summary>The record of one counted shot for match data; distances in yards, positions in world metres.</summary>
public sealed class ShotOutcomePayload
{
    /// <summary>The mode's wire name ("golfMode").</summary>
    public string? gameMode;
    public int holeNumber;
    /// <summary>The hole's stroke count including this shot.</summary>
    public int shotNumber;
    public Vector3 shotStartPosition;
    public Quaternion shotStartRotation;
    public float userAimRotationEulerAngle;
    public float carryDistance;
    public float totalDistance;
    public float carryDeviation;
    public float totalDeviation;
    public float apexHeight;
    public float distanceToHole;
    /// <summary>
    /// The constructor replaces this empty list with its argument, so a null passed there leaves
    /// the field null.
    /// </summary>
    public List<Vector3> shotTrajectoryPoints = new();
    /// <summary>The rest position.</summary>
    public Vector3 shotEndPosition;

    /// <summary>
    /// Hole and shot number are neighbouring ints: the second stroke on hole 3 is passed as 3, 2,
    /// and the reverse order also compiles.
    /// </summary>
    public ShotOutcomePayload(string? gameMode, int holeNumber, int shotNumber, Vector3 shotStartPosition, Quaternion shotStartRotation,
        float userAimRotationEulerAngle, float carryDistance, float totalDistance, float carryDeviation, float totalDeviation,
        float apexHeight, float distanceToHole, List<Vector3> shotTrajectoryPoints, Vector3 shotEndPosition)
    {
        this.gameMode = gameMode;
        this.holeNumber = holeNumber;
        this.shotNumber = shotNumber;
        this.shotStartPosition = shotStartPosition;
        this.shotStartRotation = shotStartRotation;
        this.userAimRotationEulerAngle = userAimRotationEulerAngle;
        this.carryDistance = carryDistance;
        this.totalDistance = totalDistance;
        this.carryDeviation = carryDeviation;
        this.totalDeviation = totalDeviation;
        this.apexHeight = apexHeight;
        this.distanceToHole = distanceToHole;
        // Stores the reference, so points later added to or cleared from the caller's list change
        // this record too.
        this.shotTrajectoryPoints = shotTrajectoryPoints;
        this.shotEndPosition = shotEndPosition;
    }
}
