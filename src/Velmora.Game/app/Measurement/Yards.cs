namespace _Velmora.Game.App.Measurement;

/// <summary>The one yard of the whole game: swings arrive in yards, the world is measured in metres.</summary>
public static class Yards
{
    /// <summary>Metres in one yard (exact).</summary>
    public const float MetresPerYard = 0.9144f;

    /// <summary>Yards in one metre, to the five places the shot numbers have always used.</summary>
    public const float PerMetre = 1.09361f;
}
