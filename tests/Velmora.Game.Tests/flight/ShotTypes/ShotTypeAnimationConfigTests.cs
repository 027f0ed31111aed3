/*
 * Checks how a carry distance is turned into an animation type by a table of distance bands. The
 * lookup goes through the bands in table order, takes the first whose range holds the carry,
 * limits included, and otherwise answers with the full swing. A band itself is a small value with
 * a label, a type and two limits.
 */
using Velmora.Engine;
using _Velmora.Game.App.Common;
using _Velmora.Game.Flight.ShotTypes;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.ShotTypes;

public class ShotTypeAnimationConfigTests
{
    [Theory]
    [InlineData(0f, ShotAnimationTypeEnum.Putt)]      // a band's minimum belongs to it
    [InlineData(10f, ShotAnimationTypeEnum.Putt)]     // covered by both bands: the earlier wins
    [InlineData(10.5f, ShotAnimationTypeEnum.Chip)]
    [InlineData(50f, ShotAnimationTypeEnum.Chip)]     // a band's maximum belongs to it
    [InlineData(55f, ShotAnimationTypeEnum.Swing)]    // the gap between bands
    [InlineData(80f, ShotAnimationTypeEnum.Practice)]
    [InlineData(300f, ShotAnimationTypeEnum.Swing)]   // beyond every band
    [InlineData(-1f, ShotAnimationTypeEnum.Swing)]
    public void A_carry_takes_the_first_band_that_holds_it_else_the_full_swing(float carry, ShotAnimationTypeEnum expected)
    {
        using var engine = new TestEngine();
        var config = ContentAsset.Create<ShotTypeAnimationConfigSO>();
        // The order matters: at 10 both the first and second band match, and swapping them would
        // turn the expected Putt into a Chip. Nothing covers 50 to 60, so 55 gives Swing.
        config.shotTypeValues = new[]
        {
            new ShotTypeValues("ignored", ShotAnimationTypeEnum.Putt, 0f, 10f),
            new ShotTypeValues("ignored", ShotAnimationTypeEnum.Chip, 10f, 50f),
            new ShotTypeValues("ignored", ShotAnimationTypeEnum.Practice, 60f, 100f),
        };

        Assert.Equal(expected, config.GetShotType(carry));
    }

    [Fact]
    public void An_empty_table_gives_the_full_swing_and_a_band_is_labelled_by_its_type()
    {
        using var engine = new TestEngine();
        var config = ContentAsset.Create<ShotTypeAnimationConfigSO>();
        // The table is left as created, so the lookup has no band to match.
        Assert.Equal(ShotAnimationTypeEnum.Swing, config.GetShotType(5f));

        var band = new ShotTypeValues("my label", ShotAnimationTypeEnum.Chip, 1f, 2f);
        // The label given to the constructor is not what comes back; the name is the type's until
        // SetName replaces it.
        Assert.Equal("Chip", band.GetName());
        band.SetName("Short game");
        Assert.Equal(("Short game", ShotAnimationTypeEnum.Chip, 1f, 2f),
            (band.GetName(), band.GetShotTypeEnum(), band.GetMinimumDistance(), band.GetMaximumDistance()));
    }
}
