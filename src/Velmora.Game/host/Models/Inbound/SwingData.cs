namespace _Velmora.React.Models;

/// <summary>
/// One measured swing as the host reports it; distances and deviations in yards, angles in degrees. The keys are the
/// field names. <see cref="IsFinite"/> tells whether every number can be flown.
/// </summary>
public struct SwingData
{
    /// <summary>The host's result text; not interpreted by the game.</summary>
    public string? result;
    public float carryDistance;
    /// <summary>Sideways deviation at the carry point; the sign gives the side.</summary>
    public float carryDeviation;
    public float totalDistance;
    public float totalDeviationDifference;
    /// <summary>Height and shape joined by "-", such as "high-pure".</summary>
    public string? shotType;
    /// <summary>In the unit of the club limits; the flight uses the number as it is.</summary>
    public float apexHeight;
    public float clubSpeed;
    public float launchAngle;
    public float launchDirection;
    public int swingNumber;

    /// <summary>False when any number is NaN or infinite (such as a value beyond the range of a float).</summary>
    public readonly bool IsFinite =>
        float.IsFinite(carryDistance) && float.IsFinite(carryDeviation) && float.IsFinite(totalDistance) &&
        float.IsFinite(totalDeviationDifference) && float.IsFinite(apexHeight) && float.IsFinite(clubSpeed) &&
        float.IsFinite(launchAngle) && float.IsFinite(launchDirection);
}
