/*
 * Covers the conversion between club types and the names exchanged with the host, and the limits
 * ClubManagerSO puts on a swing. EvaluateSwingData clamps carry and apex to the club's entry and
 * then keeps the total within a minimum and maximum roll beyond the new carry; AdjustTotalDistance
 * is tested separately for the roll. Clubs supplies a small table with a duplicate and with gaps,
 * and Swing a host result whose remaining fields must come through unchanged.
 */
using Velmora.Engine;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Host.Models;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.Clubs;

public class ClubLimitTests
{
    [Theory]
    [InlineData(ClubType.Driver, "Driver")]
    [InlineData(ClubType.ThreeWood, "3 Wood")]
    [InlineData(ClubType.FiveWood, "5 Wood")]
    [InlineData(ClubType.ThreeIron, "3 Iron")]
    [InlineData(ClubType.FourIron, "4 Iron")]
    [InlineData(ClubType.FiveIron, "5 Iron")]
    [InlineData(ClubType.SixIron, "6 Iron")]
    [InlineData(ClubType.SevenIron, "7 Iron")]
    [InlineData(ClubType.EightIron, "8 Iron")]
    [InlineData(ClubType.NineIron, "9 Iron")]
    [InlineData(ClubType.PitchingWedge, "Pitching Wedge")]
    [InlineData(ClubType.SandWedge, "Sand Wedge")]
    [InlineData(ClubType.LobWedge, "Lob Wedge")]
    public void Every_club_writes_and_reads_back_its_wire_name(ClubType club, string wireName)
    {
        Assert.Equal(wireName, ClubTypeToJsonConverter.AsJson(club));
        // Reading is checked as well as writing, so a name changed on just one side is noticed.
        Assert.Equal(club, ClubTypeToJsonConverter.FromJson(wireName));
    }

    /// <summary>
    /// Names match exactly: case and leading spaces count. "8 iron" gives the right club merely
    /// because the fallback happens to be the 8 iron.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Putter")]
    [InlineData("8 iron")]
    [InlineData("driver")]
    [InlineData(" Driver")]
    public void An_unknown_wire_name_reads_as_the_8_iron(string? text) =>
        Assert.Equal(ClubType.EightIron, ClubTypeToJsonConverter.FromJson(text));

    [Fact]
    public void The_putter_and_values_beyond_it_write_as_the_8_iron()
    {
        // The putter has no name of its own in either direction, so it does not survive a round
        // trip: it is written and read as the 8 iron.
        Assert.Equal("8 Iron", ClubTypeToJsonConverter.AsJson(ClubType.Putter));
        // C# lets any integer be cast to an enum, so undefined values can arrive here and must not
        // throw.
        Assert.Equal("8 Iron", ClubTypeToJsonConverter.AsJson((ClubType)42));
        Assert.Equal("8 Iron", ClubTypeToJsonConverter.AsJson((ClubType)(-1)));
    }

    [Theory]
    [InlineData(ClubType.Driver, 10f, 50f)]
    [InlineData(ClubType.ThreeWood, 8f, 40f)]
    [InlineData(ClubType.FiveWood, 7f, 35f)]
    [InlineData(ClubType.ThreeIron, 6f, 30f)]
    [InlineData(ClubType.FourIron, 5f, 25f)]
    [InlineData(ClubType.FiveIron, 5f, 20f)]
    [InlineData(ClubType.SixIron, 4f, 18f)]
    [InlineData(ClubType.SevenIron, 4f, 15f)]
    [InlineData(ClubType.EightIron, 3f, 12f)]
    [InlineData(ClubType.NineIron, 3f, 10f)]
    [InlineData(ClubType.PitchingWedge, 2f, 8f)]
    [InlineData(ClubType.SandWedge, 1f, 5f)]
    [InlineData(ClubType.LobWedge, 0.5f, 2f)]
    [InlineData(ClubType.Putter, 0f, 0f)]
    public void The_roll_is_kept_inside_the_clubs_roll_limits(ClubType club, float minimumRoll, float maximumRoll)
    {
        using var engine = new TestEngine();
        // No entries are added to this manager: the roll limits depend on the club type and not on
        // the table of maximum carries.
        var clubs = ContentAsset.Create<ClubManagerSO>();
        const float carry = 100f;

        Assert.Equal(carry + minimumRoll, clubs.AdjustTotalDistance(carry, carry, club));           // no roll reported
        Assert.Equal(carry + minimumRoll, clubs.AdjustTotalDistance(carry, carry - 20f, club));     // total short of the carry
        Assert.Equal(carry + maximumRoll, clubs.AdjustTotalDistance(carry, carry + 500f, club));
        // The midpoint lies within the limits and must come back unchanged. For the driver the
        // roll is (10 + 50) / 2 = 30, so 130 stays 130, while the cases above give 110, 110 and
        // 150.
        float inside = carry + (minimumRoll + maximumRoll) / 2f;
        Assert.Equal(inside, clubs.AdjustTotalDistance(carry, inside, club));
    }

    /// <summary>
    /// The order of the entries matters, because the first one for a club is used. The wedges are
    /// left out on purpose, to stand for clubs without an entry.
    /// </summary>
    private static ClubManagerSO Clubs(bool shouldEvaluate = true)
    {
        var clubs = ContentAsset.Create<ClubManagerSO>();
        clubs._shouldEvaluate = shouldEvaluate;
        clubs._clubs.Add(new ClubData { ClubType = ClubType.Driver, MaxCarryDistance = 350f, MaxApexHeight = 60f });
        clubs._clubs.Add(new ClubData { ClubType = ClubType.SevenIron, MaxCarryDistance = 230f, MaxApexHeight = 50f });
        clubs._clubs.Add(new ClubData { ClubType = ClubType.SevenIron, MaxCarryDistance = 1f, MaxApexHeight = 1f }); // never used
        clubs._clubs.Add(new ClubData { ClubType = ClubType.Putter, MaxCarryDistance = 100f, MaxApexHeight = 2f });
        return clubs;
    }

    /// <summary>
    /// The fields beside carry, total and apex get values of their own, so a change to one of them
    /// would show when whole swings are compared.
    /// </summary>
    private static SwingData Swing(float carry, float total, float apex = 20f, float deviation = -7f) => new()
    {
        result = "ok", carryDistance = carry, totalDistance = total, apexHeight = apex, carryDeviation = deviation,
        totalDeviationDifference = 3f, shotType = "high-draw", clubSpeed = 100f, launchAngle = 12f, launchDirection = -2f, swingNumber = 7,
    };

    // club, host carry, total, apex → evaluated carry, total, apex
    [Theory]
    [InlineData(ClubType.Driver, 200f, 200f, 20f, 200f, 210f, 20f)]     // a driver always rolls at least 10 yards
    [InlineData(ClubType.Driver, 200f, 300f, 20f, 200f, 250f, 20f)]     // and at most 50
    [InlineData(ClubType.Driver, 400f, 420f, 70f, 350f, 400f, 60f)]     // carry and apex clamped; the roll counts from the new carry
    [InlineData(ClubType.Driver, -30f, 5f, -4f, 0f, 10f, 0f)]           // negative carry and apex become 0; the roll applies from 0
    [InlineData(ClubType.SevenIron, 300f, 310f, 45f, 230f, 245f, 45f)]  // the first entry for the club wins
    [InlineData(ClubType.Putter, 20f, 35f, 1f, 20f, 20f, 1f)]           // a putt's total is its carry
    [InlineData(ClubType.SandWedge, 90f, 95f, 20f, 0f, 5f, 0f)]         // a club without an entry flies carry 0, apex 0
    public void A_swing_is_limited_by_its_club(ClubType club, float carry, float total, float apex,
        float expectedCarry, float expectedTotal, float expectedApex)
    {
        using var engine = new TestEngine();
        SwingData input = Swing(carry, total, apex);

        // The carry is limited first and the roll is measured from the result. Driver 400/420: the
        // carry becomes 350, the roll 420 - 350 = 70 is cut to 50, total 400. Driver -30/5: the
        // carry becomes 0, the roll of 5 is raised to 10, total 10.
        SwingData evaluated = Clubs().EvaluateSwingData(input, club);

        Assert.Equal((expectedCarry, expectedTotal, expectedApex), (evaluated.carryDistance, evaluated.totalDistance, evaluated.apexHeight));
        // Compares the complete swing: apart from the three limited values, every field has to
        // equal the input.
        Assert.Equal(input with { carryDistance = expectedCarry, totalDistance = expectedTotal, apexHeight = expectedApex }, evaluated);
    }

    [Fact]
    public void Without_evaluation_the_host_values_pass_untouched_and_forcing_replaces_the_club()
    {
        using var engine = new TestEngine();
        // Negative values would be raised if the limits applied, so getting them back unchanged
        // shows that evaluation was skipped.
        SwingData negative = Swing(-30f, -10f, -2f);
        Assert.Equal(negative, Clubs(shouldEvaluate: false).EvaluateSwingData(negative, ClubType.Driver));

        ClubManagerSO forced = Clubs();
        forced._forceClub = true;
        forced._forceClubType = ClubType.SevenIron;
        SwingData evaluated = forced.EvaluateSwingData(Swing(300f, 400f), ClubType.Driver);
        // The 7 iron's limits apply: the carry becomes 230, and the roll of 170 is cut to 15. The
        // driver passed in would have given 300 and 350.
        Assert.Equal((230f, 245f), (evaluated.carryDistance, evaluated.totalDistance));
    }

    [Fact]
    public void The_maximum_carry_is_the_first_entrys_and_0_for_a_missing_club()
    {
        using var engine = new TestEngine();
        ClubManagerSO clubs = Clubs();
        // The duplicate entry further down would give 1.
        Assert.Equal(230f, clubs.GetClubMaxCarryDistance(ClubType.SevenIron));
        // A missing club yields 0 instead of throwing, in line with the sand wedge case above,
        // where the carry becomes 0.
        Assert.Equal(0f, clubs.GetClubMaxCarryDistance(ClubType.LobWedge));
    }
}
