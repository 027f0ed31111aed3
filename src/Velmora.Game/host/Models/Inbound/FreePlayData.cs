namespace _Velmora.React.Models;

/// <summary>One free-play shot; declared for the host's sake, nothing builds, sends or reads one.</summary>
public class FreePlayData
{
    public int shotNumber;
    public string? clubType;
    public float carryDistance;
    public float carryDeviation;
    public float totalDistance;

    public FreePlayData(int shotNumber, string? clubType, float carryDistance, float carryDeviation, float totalDistance)
    {
        this.shotNumber = shotNumber;
        this.clubType = clubType;
        this.carryDistance = carryDistance;
        this.carryDeviation = carryDeviation;
        this.totalDistance = totalDistance;
    }
}
