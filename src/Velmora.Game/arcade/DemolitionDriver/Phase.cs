namespace _Velmora.Game.Arcade.DemolitionDriver;

/// <summary>The phase a section of the demolition target counts for.</summary>
public enum Phase
{
    Phase1 = 0,
    Phase2 = 1,
    Phase3 = 2,
    Phase4 = 3,
    Phase5 = 4,
    Phase6 = 5,
}

/// <summary>A label of a section within its phase (nothing reads it).</summary>
public enum Section
{
    Section1 = 0,
    Section2 = 1,
    Section3 = 2,
    Section4 = 3,
    Section5 = 4,
    Section6 = 5,
}
