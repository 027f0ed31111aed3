namespace _Velmora.Game.Session.GolfMode;

/// <summary>Distances to the pin that decide a golf-mode lie, in yards.</summary>
public static class GolfModeDistances
{
    /// <summary>At or inside: one putt (a gimme), or none when the ball is already in the cup.</summary>
    public const float CLOSE_CIRCLE = 2.6666667f;
    /// <summary>At or inside: within auto-putt range.</summary>
    public const float FAR_CIRCLE = 7.62f;
    /// <summary>Above it, up to <see cref="CHIP_FAR_MAX"/>: the longer chip, one more putt.</summary>
    public const float CHIP_FAR_MIN = 13.716f;
    /// <summary>Off the green at or inside: auto-chip; beyond: play on.</summary>
    public const float CHIP_FAR_MAX = 15.5448f;
}
