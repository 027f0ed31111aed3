/*
 * Pins the scoring rules of GolfModeScores by calling its static methods directly, with no session
 * or course. The cases cover the word for a result, the putt or chip counts handed out by
 * distance, and scores against par. Only the drawn counts create an engine, because they depend on
 * its random source being reseeded.
 */
using Velmora.Game.Tests.App;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Holes;

namespace Velmora.Game.Tests.Session.GolfMode;

[Collection(StaticStateCollection.Name)]
public class GolfModeScoresTests
{
    /// <summary>
    /// The word follows strokes minus par, but one stroke is settled first: 1 on a par 6 is 5
    /// under, yet reads as the hole in one and not "-5". Differences from -4 to +4 have names, -5
    /// and +5 to +10 print as signed numbers, and -6 (2 on a par 8) or +11 (15 on a par 4) falls
    /// outside both.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "Hole in One!")]
    [InlineData(1, 6, "Hole in One!")]  // one stroke is always the hole in one, whatever the par
    [InlineData(2, 7, "-5")]
    [InlineData(2, 6, "CONDOR")]
    [InlineData(2, 5, "ALBATROSS")]
    [InlineData(2, 4, "EAGLE")]
    [InlineData(3, 4, "BIRDIE")]
    [InlineData(4, 4, "PAR")]
    [InlineData(5, 4, "BOGEY")]
    [InlineData(6, 4, "DOUBLE BOGEY")]
    [InlineData(7, 4, "TRIPLE BOGEY")]
    [InlineData(8, 4, "QUADRUPLE BOGEY")]
    [InlineData(9, 4, "+5")]
    [InlineData(14, 4, "+10")]
    [InlineData(15, 4, "NICE TRY!")]
    [InlineData(2, 8, "NICE TRY!")]
    public void TheResultWord_OfStrokesOnAPar(int strokes, int par, string word) =>
        Assert.Equal(word, GolfModeScores.GetResultWord(strokes, par));

    /// <summary>
    /// The circle includes its edge: 2.6666667 yards still gives one putt, while 2.7 in the drawn
    /// cases gives 2 or 3.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0)]
    [InlineData(true, 2.6666667f, 0)]
    [InlineData(false, 0f, 1)]
    [InlineData(false, 2.5f, 1)]
    [InlineData(false, 2.6666667f, 1)]
    public void InsideTheCloseCircle_ThePuttCountIsFixed(bool inHole, float yards, int putts)
    {
        Assert.True(GolfModeScores.TryGetAutoPuttScore(inHole, yards, out int score));
        Assert.Equal(putts, score);
    }

    [Theory]
    // yards, lowest and highest count seen over many seeded draws
    [InlineData(2.7f, false, 2, 3)]  // putts beyond the close circle
    [InlineData(5f, true, 2, 3)]
    [InlineData(13.0f, false, 2, 3)]  // chips: the near band
    [InlineData(13.716f, false, 2, 3)]
    [InlineData(14.0f, false, 3, 4)]  // the far band
    [InlineData(15.5448f, false, 3, 4)]
    public void DrawnCounts_CoverBothValuesOfTheirBand_AndRepeatUnderTheSameSeed(float yards, bool putt, int low, int high)
    {
        using var engine = new TestEngine();
        List<int> Draw(int seed)
        {
            // Reseeding before each batch makes the list depend on the seed alone, so a second
            // call with 31 must repeat the first.
            engine.Runner.Runtime.Random.Reseed(seed);
            var counts = new List<int>();
            for (int i = 0; i < 64; i++)
            {
                int score;
                if (putt) GolfModeScores.TryGetAutoPuttScore(false, yards, out score);
                else GolfModeScores.TryGetAutoChipScore(yards, out score);
                counts.Add(score);
            }
            return counts;
        }

        List<int> first = Draw(31);
        // Distinct and sorted, the draws must equal exactly the two bounds, so a value that is
        // missing fails as surely as one outside the band.
        Assert.Equal(new[] { low, high }, first.Distinct().OrderBy(c => c));
        Assert.Equal(first, Draw(31));
    }

    [Theory]
    [InlineData(7.62f, true)]
    [InlineData(7.63f, false)]
    public void AutoPuttRange_EndsAtTheFarCircle(float yards, bool within) =>
        Assert.Equal(within, GolfModeScores.IsWithinAutoPuttRange(yards));

    [Fact]
    public void HoleAndCourseScores_AreStrokesMinusPar_AndAMissingHoleChangesNothing()
    {
        var par4 = new GolfHoleReferences { par = 4 };
        Assert.Equal(2, GolfModeScores.GetCurrentScore(6, par4));
        Assert.Equal(-2, GolfModeScores.GetCurrentScore(1, new GolfHoleReferences { par = 3 }));
        // Strokes come first and the running total second: 3 - 4 + 2 = 1. The null case below
        // returns its second argument, 5, unchanged.
        Assert.Equal(1, GolfModeScores.GetTotalScore(3, 2, par4));
        Assert.Equal(0, GolfModeScores.GetCurrentScore(6, null));
        Assert.Equal(5, GolfModeScores.GetTotalScore(6, 5, null));
    }
}
