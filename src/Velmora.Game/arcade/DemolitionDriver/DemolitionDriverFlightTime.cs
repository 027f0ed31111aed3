namespace _Velmora.Game.Arcade.DemolitionDriver;

/// <summary>How long a demolition-driver shot flies, in seconds, from its carry, total and apex in yards.</summary>
public static class DemolitionDriverFlightTime
{
    public const float DEFAULT_SECONDS = 2.2f;

    public static float Seconds(float carryYards, float totalYards, float apexYards)
    {
        float seconds = carryYards switch
        {
            < 50f => DEFAULT_SECONDS,
            < 100f => 2.85f,
            < 150f => 3.25f,
            < 200f => 3.8f,
            < 250f => 4.2f,
            < 300f => 4.6f,
            >= 300f => 6f,
            _ => DEFAULT_SECONDS, // not a number
        };
        if (totalYards >= 2f * carryYards) seconds *= 0.6f;
        else if (totalYards >= 1.1f * carryYards) seconds *= 0.7f;
        if (apexYards >= 8f) seconds *= 1.05f;
        return seconds;
    }
}
