using Velmora.Engine;
using _Velmora.Game.Session.Holes;

namespace _Velmora.Game.Session.GolfMode;

/// <summary>
/// Golf mode's scoring: a hole scores strokes minus par; putt and chip counts near the pin (distances in yards) draw
/// from the engine's shared random generator, so a seeded engine repeats them.
/// </summary>
public static class GolfModeScores
{
    /// <summary>The word for a hole score (strokes minus par) from −5 to 10.</summary>
    public static readonly IReadOnlyDictionary<int, string> STROKE_RESULT = new Dictionary<int, string>
    {
        [-5] = "-5",
        [-4] = "CONDOR",
        [-3] = "ALBATROSS",
        [-2] = "EAGLE",
        [-1] = "BIRDIE",
        [0] = "PAR",
        [1] = "BOGEY",
        [2] = "DOUBLE BOGEY",
        [3] = "TRIPLE BOGEY",
        [4] = "QUADRUPLE BOGEY",
        [5] = "+5",
        [6] = "+6",
        [7] = "+7",
        [8] = "+8",
        [9] = "+9",
        [10] = "+10",
    };

    public const string HOLE_IN_ONE = "Hole in One!";
    public const string NICE_TRY = "NICE TRY!";

    /// <summary>Strokes minus par; 0 without a hole.</summary>
    public static int GetCurrentScore(int currentSwingCount, GolfHoleReferences? hole) =>
        hole is null ? 0 : currentSwingCount - hole.par;

    /// <summary>The course score with this hole's score added; unchanged without a hole.</summary>
    public static int GetTotalScore(int currentSwingCount, int currentTotalScore, GolfHoleReferences? hole) =>
        hole is null ? currentTotalScore : currentTotalScore + GetCurrentScore(currentSwingCount, hole);

    /// <summary>Putts to add: inside the close circle none when holed else one; beyond it two or three. Always true.</summary>
    public static bool TryGetAutoPuttScore(bool shotInHole, float distanceToPin, out int score)
    {
        if (distanceToPin <= GolfModeDistances.CLOSE_CIRCLE) score = shotInHole ? 0 : 1;
        else score = 2 + EngineRandom.Range(0, 2);
        return true;
    }

    public static bool IsWithinAutoPuttRange(float distanceToPin) => distanceToPin <= GolfModeDistances.FAR_CIRCLE;

    /// <summary>Strokes to add for the chip and its putts: 3 or 4 from the far chip band, else 2 or 3. Always true.</summary>
    public static bool TryGetAutoChipScore(float distanceToPin, out int score)
    {
        int r = EngineRandom.Range(0, 2);
        bool far = distanceToPin > GolfModeDistances.CHIP_FAR_MIN && distanceToPin <= GolfModeDistances.CHIP_FAR_MAX;
        score = (far ? 3 : 2) + r;
        return true;
    }

    /// <summary>The result word of a hole played in <paramref name="strokes"/>: "Hole in One!" on one stroke, else the score's word or "NICE TRY!".</summary>
    public static string GetResultWord(int strokes, int par)
    {
        if (strokes == 1) return HOLE_IN_ONE;
        return STROKE_RESULT.TryGetValue(strokes - par, out string? word) ? word : NICE_TRY;
    }
}
