namespace _Velmora.Game.Flight.Clubs;

/// <summary>The distances to the pin (whole yards, both inclusive) for which a club is the automatic choice.</summary>
public record struct ClubParameters
{
    /// <summary>A club's wire name.</summary>
    public string? ClubName;
    public int ClubMinimumDistance;
    public int ClubMaximumDistance;
}
