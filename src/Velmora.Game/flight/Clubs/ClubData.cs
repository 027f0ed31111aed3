namespace _Velmora.Game.Flight.Clubs;

/// <summary>
/// One club's limits, set in content; yards like the swing data (the apex in the swing's apex unit). The flight reads
/// only <see cref="MaxApexHeight"/> and <see cref="MaxCarryDistance"/>.
/// </summary>
public record struct ClubData
{
    public ClubType ClubType;
    public float MinApexHeight;
    public float MaxApexHeight;
    public float MinCarryDistance;
    public float MaxCarryDistance;
    public float MinTotalDistance;
    public float MaxTotalDistance;
}
