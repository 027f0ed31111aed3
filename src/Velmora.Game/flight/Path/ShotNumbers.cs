using _Velmora.Game.App.Measurement;
namespace _Velmora.Game.Flight.Path;

/// <summary>The path build's fixed numbers, taken from an evaluated swing (yards in, seconds and force out).</summary>
public static class ShotNumbers
{
    public const float METRES_PER_YARD = Yards.MetresPerYard;
    /// <summary>Scales the table's landing force; at landing the force is multiplied by 9.8 again.</summary>
    public const float LANDING_FORCE_SCALE = 0.863f;
    /// <summary>From this roll (yards) on the low-drag lookup is used.</summary>
    public const float LOW_DRAG_ROLL_YARDS = 40f;
    /// <summary>An apex of at least this (in the swing's apex unit) lengthens the flight by <see cref="HIGH_APEX_TIME_FACTOR"/>.</summary>
    public const float HIGH_APEX = 8f;
    public const float HIGH_APEX_TIME_FACTOR = 1.05f;
    /// <summary>A total of at least twice the carry (a long roll) shortens the flight to this fraction.</summary>
    public const float DOUBLE_ROLL_TIME_FACTOR = 0.6f;
    /// <summary>A total of at least 1.1 × the carry shortens the flight to this fraction.</summary>
    public const float LONG_ROLL_TIME_FACTOR = 0.7f;

    /// <summary>The landing force of a roll (yards): 0 for no roll, else the table value × 0.863.</summary>
    public static float LandingForce(float carryDistance, float totalDistance)
    {
        float roll = totalDistance - carryDistance;
        if (roll <= 0f) return 0f;
        float table = roll < LOW_DRAG_ROLL_YARDS
            ? LandingForceExtrapolator.ExtrapolateLandingForce(roll)
            : LandingForceExtrapolator.ExtrapolateLandingForceLowDrag(roll);
        return table * LANDING_FORCE_SCALE;
    }

    /// <summary>The flight time in seconds: a table by carry (yards), shortened by a long roll and lengthened by a high apex.</summary>
    public static float FlightTime(float carryDistance, float totalDistance, float apexHeight)
    {
        float seconds = carryDistance switch
        {
            < 50f => 2.4f,
            < 100f => 3.2f,
            < 150f => 4f,
            < 200f => 4.5f,
            < 250f => 5f,
            < 300f => 5.3f,
            _ => 6f,
        };
        if (totalDistance >= 2f * carryDistance) seconds *= DOUBLE_ROLL_TIME_FACTOR;
        else if (totalDistance >= carryDistance + (carryDistance - 0.9f * carryDistance)) seconds *= LONG_ROLL_TIME_FACTOR;
        if (apexHeight >= HIGH_APEX) seconds *= HIGH_APEX_TIME_FACTOR;
        return seconds;
    }
}
