namespace _Velmora.UI.Scores;

/// <summary>
/// The pages of the hole scoreboard, sized from the course and from the board's number of columns: pages of that many
/// holes in order, the last page moved back so that it ends at the course's last hole and still fills every column.
/// With four columns a course of ten holes (the count assumed while the course is unknown) has pages 1–4, 5–8 and
/// 7–10, one of nine 1–4, 5–8 and 6–9; with the three columns of an online match ten holes give 1–3, 4–6, 7–9 and
/// 8–10. A course with no more holes than columns has one page of its holes. So the hole being played always has a
/// column, and no page shows a hole the course does not have.
/// </summary>
public static class GolfGameScoreboard
{
    /// <summary>Holes per page outside an online match.</summary>
    public const int PAGE_SIZE = 4;

    /// <summary>The hole count used while the course has not told its own.</summary>
    public const int DEFAULT_HOLE_COUNT = 10;

    /// <summary>The page of a 1-based hole number; false for a hole outside 1 to the hole count.</summary>
    public static bool HoleNumberToPageNumber(int holeNumber, out int page, int holeCount = DEFAULT_HOLE_COUNT, int pageSize = PAGE_SIZE)
    {
        int holes = Holes(holeCount), size = Size(pageSize);
        page = holeNumber >= 1 && holeNumber <= holes ? Math.Min((holeNumber - 1) / size, PageCount(holes, size) - 1) : -1;
        return page >= 0;
    }

    /// <summary>The hole numbers of a page's columns, in column order; false for a page the course does not have.</summary>
    public static bool PageNumberToContentList(int page, out IReadOnlyList<int> holes, int holeCount = DEFAULT_HOLE_COUNT, int pageSize = PAGE_SIZE)
    {
        holes = Array.Empty<int>();
        int count = Holes(holeCount), size = Size(pageSize);
        if (page < 0 || page >= PageCount(count, size)) return false;
        int first = Math.Max(1, Math.Min(page * size + 1, count - size + 1));
        int columns = Math.Min(size, count);
        var list = new int[columns];
        for (int i = 0; i < columns; i++) list[i] = first + i;
        holes = list;
        return true;
    }

    /// <summary>The column of a hole on a page: the position of its first entry in the page's list, or -1.</summary>
    public static int ColumnOf(int page, int holeNumber, int holeCount = DEFAULT_HOLE_COUNT, int pageSize = PAGE_SIZE) =>
        PageNumberToContentList(page, out IReadOnlyList<int> holes, holeCount, pageSize) ? IndexOf(holes, holeNumber) : -1;

    private static int Holes(int holeCount) => holeCount > 0 ? holeCount : DEFAULT_HOLE_COUNT;

    private static int Size(int pageSize) => pageSize > 0 ? pageSize : PAGE_SIZE;

    private static int PageCount(int holes, int size) => (holes + size - 1) / size;

    private static int IndexOf(IReadOnlyList<int> holes, int holeNumber)
    {
        for (int i = 0; i < holes.Count; i++)
        {
            if (holes[i] == holeNumber) return i;
        }
        return -1;
    }
}
