namespace _Velmora.Game.Flight.Clubs;

/// <summary>The clubs, stored as an int; <see cref="ClubTypeToJsonConverter"/> gives their wire names.</summary>
public enum ClubType
{
    Driver = 0,
    ThreeWood = 1,
    FiveWood = 2,
    ThreeIron = 3,
    FourIron = 4,
    FiveIron = 5,
    SixIron = 6,
    SevenIron = 7,
    EightIron = 8,
    NineIron = 9,
    PitchingWedge = 10,
    SandWedge = 11,
    LobWedge = 12,
    /// <summary>Has no wire name of its own: written as "8 Iron".</summary>
    Putter = 13,
}
