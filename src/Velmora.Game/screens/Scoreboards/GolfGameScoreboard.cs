namespace _Velmora.UI.Scores;

/// <summary>
/// The pages of the hole scoreboard, fixed in code for courses of at most 10 holes: holes 1–4 are page 0, holes 5–8
/// page 1, holes 9 and 10 page 2. A page lists the holes of its columns in order; the last page repeats holes 7 and 8
/// so that it, too, fills four columns.
/// </summary>
public static class GolfGameScoreboard
{
    private static readonly int[][] PageHoles =
    {
        new[] { 1, 2, 3, 4 },
        new[] { 5, 6, 7, 8 },
        new[] { 7, 8, 9, 10 },
    };

    /// <summary>The page of a 1-based hole number; false for a hole outside 1–10.</summary>
    public static bool HoleNumberToPageNumber(int holeNumber, out int page)
    {
        page = holeNumber switch
        {
            >= 1 and <= 4 => 0,
            >= 5 and <= 8 => 1,
            9 or 10 => 2,
            _ => -1,
        };
        return page >= 0;
    }

    /// <summary>The hole numbers of a page's columns, in column order; false for a page without a list.</summary>
    public static bool PageNumberToContentList(int page, out IReadOnlyList<int> holes)
    {
        holes = Array.Empty<int>();
        if (page < 0 || page >= PageHoles.Length) return false;
        holes = PageHoles[page];
        return true;
    }

    /// <summary>The column of a hole on a page: the position of its first entry in the page's list, or -1.</summary>
    public static int ColumnOf(int page, int holeNumber) =>
        PageNumberToContentList(page, out IReadOnlyList<int> holes) ? IndexOf(holes, holeNumber) : -1;

    private static int IndexOf(IReadOnlyList<int> holes, int holeNumber)
    {
        for (int i = 0; i < holes.Count; i++)
        {
            if (holes[i] == holeNumber) return i;
        }
        return -1;
    }
}
