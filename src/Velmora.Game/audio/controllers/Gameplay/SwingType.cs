namespace _Velmora.Game.Audio.Controllers;

/// <summary>The swing categories whose names are the item names of the swing collection.</summary>
public enum SwingType
{
    None = 0,
    Chipping = 1,
    BunkerGreen = 2,
    BunkerFairway = 3,
    Sub20 = 4,
    FullSwingAverage = 5,
    FullSwing10 = 6,
}
