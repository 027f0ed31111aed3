namespace _Velmora.Game.Host.Models;

// Stand-in until the host bridge lands: the host bridge's own SwingData model replaces this file.
/// <summary>One measured swing as the host reports it; distances and apex in yards, angles in degrees.</summary>
public record struct SwingData
{
    public string? result;
    /// <summary>Carry distance, yards.</summary>
    public float carryDistance;
    /// <summary>Sideways deviation at the carry point, yards; positive is to the right.</summary>
    public float carryDeviation;
    /// <summary>Total distance including roll, yards.</summary>
    public float totalDistance;
    /// <summary>Sideways deviation of the final position, yards.</summary>
    public float totalDeviationDifference;
    /// <summary>Height and shape joined by "-", such as "high-pure".</summary>
    public string? shotType;
    /// <summary>Apex height in the unit of the club limits (yards); the flight uses the number as metres.</summary>
    public float apexHeight;
    public float clubSpeed;
    public float launchAngle;
    public float launchDirection;
    public int swingNumber;
}
