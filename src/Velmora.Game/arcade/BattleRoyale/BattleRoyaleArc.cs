using System.Numerics;
using _Velmora.Game.App.Measurement;

namespace _Velmora.Game.Arcade.BattleRoyale;

/// <summary>
/// The tables of the battle-royale flight: how long a carry flies, how high the arc's middle stands for a club and
/// shot height, how a shape word bends the arc, and the arc itself. Lengths in metres unless a name says yards.
/// </summary>
public static class BattleRoyaleArc
{
    public const float MetresPerYard = Yards.MetresPerYard;
    public const int ArcPointCount = 11;
    public const float ArcResolution = 0.1f;
    public const float LastPointLift = 0.05f;
    public const float MiddleAheadShare = 0.87f;

    /// <summary>Flight seconds by carry (yards), shortened for a long roll and lengthened for a high apex.</summary>
    public static float FlightSeconds(float carryYards, float totalYards, float apexYards)
    {
        float seconds = carryYards switch
        {
            < 50f => 2.2f,
            < 100f => 2.85f,
            < 150f => 3.25f,
            < 200f => 3.8f,
            < 250f => 4.2f,
            < 300f => 4.6f,
            _ => 6f,
        };
        if (totalYards >= 2f * carryYards) seconds *= 0.6f * 0.6f;
        if (apexYards > 5f && apexYards >= 8f) seconds *= 1.05f * 1.05f;
        return seconds;
    }

    /// <summary>The arc middle's height above the start for a club and a height word ("low", "mid", "high"); none for another word.</summary>
    public static float? MiddleHeight(string? club, string? heightWord)
    {
        (float low, float mid, float high) = club switch
        {
            "9 Iron" => (13f, 22f, 25f),
            "Pitching Wedge" => (13f, 17f, 18f),
            _ => (11f, 15f, 18f),
        };
        return heightWord switch
        {
            "low" => low,
            "mid" => mid,
            "high" => high,
            _ => null,
        };
    }

    /// <summary>
    /// The sideways places (metres right of the aim line) that a shape word gives the arc's middle and landing; none
    /// where the word leaves that point alone.
    /// </summary>
    public static (float? Middle, float? End) ShapeOffsets(string? shapeWord) => shapeWord switch
    {
        "draw" => (9.144f, null),
        "fade" => (-9.144f, null),
        "push" => (9.144f, 9.144f),
        "pull" => (-9.144f, null),
        "hook" => (9.144f, -11.43f),
        "slice" => (-9.144f, 11.43f),
        "pushslice" => (9.144f, 18.288f),
        "pullhook" => (-9.144f, -18.288f),
        _ => (null, null),
    };

    /// <summary>The height word (before the first "-") and the shape word (after it; none without a "-").</summary>
    public static (string Height, string? Shape) SplitShotType(string? shotType)
    {
        if (string.IsNullOrEmpty(shotType)) return (string.Empty, null);
        int dash = shotType.IndexOf('-');
        return dash < 0 ? (shotType, null) : (shotType[..dash], shotType[(dash + 1)..]);
    }

    /// <summary>The cubic through start, middle and end (the end counted twice), at t in 0..1.</summary>
    public static Vector3 Bezier(Vector3 s, Vector3 m, Vector3 e, float t)
    {
        float u = 1f - t;
        return u * u * u * s + 3f * u * u * t * m + 3f * u * t * t * e + t * t * t * e;
    }

    /// <summary>The eleven arc points of a shot, the last lifted a little.</summary>
    public static Vector3[] ArcPoints(Vector3 s, Vector3 m, Vector3 e)
    {
        var points = new Vector3[ArcPointCount];
        for (int i = 0; i < ArcPointCount; i++) points[i] = Bezier(s, m, e, i * ArcResolution);
        points[^1] += new Vector3(0f, LastPointLift, 0f);
        return points;
    }
}
