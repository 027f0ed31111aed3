namespace _Velmora.Game.Flight.Ground;

/// <summary>The kinds of ground a ball can rest on; the names are the surface names the ground check writes.</summary>
public enum LandType
{
    Green = 0,
    Sand = 1,
    Rough = 2,
    SemiRough = 3,
    Fairway = 4,
    Tee = 5,
}
