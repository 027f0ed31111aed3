namespace _Velmora.Game.Host.Models;

/// <summary>
/// One measured swing as the host reports it; distances and deviations in yards, angles in degrees. The keys are the
/// field names. <see cref="IsFinite"/> tells whether every number can be flown.
/// </summary>
public record struct SwingData
{
    /// <summary>The host's result text; not interpreted by the game.</summary>
    public string? result;
    /// <summary>Carry distance, yards.</summary>
    public float carryDistance;
    /// <summary>Sideways deviation at the carry point, yards; the sign gives the side (positive is to the right).</summary>
    public float carryDeviation;
    /// <summary>Total distance including roll, yards.</summary>
    public float totalDistance;
    /// <summary>Sideways deviation of the final position, yards.</summary>
    public float totalDeviationDifference;
    /// <summary>Height and shape joined by "-", such as "high-pure".</summary>
    public string? shotType;
    /// <summary>Apex height in the unit of the club limits; the flight uses the number without conversion.</summary>
    public float apexHeight;
    /// <summary>Club speed as measured; not used by the game.</summary>
    public float clubSpeed;
    public float launchAngle;
    public float launchDirection;
    /// <summary>The host's running number of the swing.</summary>
    public int swingNumber;

    /// <summary>False when any number is NaN or infinite (such as a value beyond the range of a float).</summary>
    public readonly bool IsFinite =>
        float.IsFinite(carryDistance) && float.IsFinite(carryDeviation) && float.IsFinite(totalDistance) &&
        float.IsFinite(totalDeviationDifference) && float.IsFinite(apexHeight) && float.IsFinite(clubSpeed) &&
        float.IsFinite(launchAngle) && float.IsFinite(launchDirection);
}
