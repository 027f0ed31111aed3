/*
 * Loads the game's real flight assets and checks their values, so a bad edit to the content fails
 * here rather than in play. Mounted opens the content folder in a fresh runner, and each test
 * loads assets by path and queries them through their own methods. The first test covers club
 * limits; the second covers club ranges, shot bands, gravity and the club service's template.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Common;
using _Velmora.Game.Flight.Arc;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Flight.ShotTypes;
using _Velmora.Game.Host.Models;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Flight;

/// <summary>The flight's content assets hold what a golfer's longest real shots need.</summary>
public class FlightContentTests
{
    /// <summary>
    /// The caller owns the returned runner and must dispose it, but only after it has finished with
    /// the loaded assets.
    /// </summary>
    private static (EngineRunner Runner, ContentDatabase Content) Mounted()
    {
        var runner = new EngineRunner(new EngineLogger(withConsole: false));
        return (runner, runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true }));
    }

    [Fact]
    public void Every_club_has_limits_that_let_its_longest_real_shots_through()
    {
        var (runner, content) = Mounted();
        using (runner)
        {
            ClubManagerSO clubs = content.LoadAsset<ClubManagerSO>("Configs/Flight/ClubManagerSO")!;
            // Walks the enum by numeric value, so a club declared outside Driver to LobWedge is
            // not checked.
            for (ClubType club = ClubType.Driver; club <= ClubType.LobWedge; club++)
                Assert.True(clubs.GetClubMaxCarryDistance(club) >= 100f, club + " has no generous carry limit");
            Assert.True(clubs.GetClubMaxCarryDistance(ClubType.Driver) >= 350f);
            Assert.True(clubs.GetClubMaxCarryDistance(ClubType.SevenIron) >= 230f);

            // A long but real drive lies inside the limits, so all three figures must come back
            // unchanged.
            SwingData longDrive = clubs.EvaluateSwingData(new SwingData { carryDistance = 330f, totalDistance = 360f, apexHeight = 40f }, ClubType.Driver);
            Assert.Equal((330f, 360f, 40f), (longDrive.carryDistance, longDrive.totalDistance, longDrive.apexHeight));
        }
    }

    [Fact]
    public void The_automatic_club_ranges_name_real_clubs_and_the_shot_bands_start_with_the_putt()
    {
        var (runner, content) = Mounted();
        using (runner)
        {
            ClubParameterConfig ranges = content.LoadAsset<ClubParameterConfig>("Configs/Flight/ClubParameterConfig")!;
            Assert.Equal(13, ranges.ClubParameters.Length);
            Assert.All(ranges.ClubParameters, r =>
            {
                // A round trip from name to enum to name: a name that parsed to a different club
                // would come back as different text.
                Assert.Equal(r.ClubName, ClubTypeToJsonConverter.AsJson(ClubTypeToJsonConverter.FromJson(r.ClubName)));
                Assert.True(r.ClubMinimumDistance <= r.ClubMaximumDistance);
            });

            ShotTypeAnimationConfigSO bands = content.LoadAsset<ShotTypeAnimationConfigSO>("Configs/Flight/ShotTypeAnimationConfigSO")!;
            // One distance from inside each band; the exact band edges are not pinned here.
            Assert.Equal(ShotAnimationTypeEnum.Putt, bands.GetShotType(3f));
            Assert.Equal(ShotAnimationTypeEnum.Chip, bands.GetShotType(30f));
            Assert.Equal(ShotAnimationTypeEnum.Swing, bands.GetShotType(150f));

            ShotCalculationSO arc = content.LoadAsset<ShotCalculationSO>("Configs/Flight/ShotCalculationSO")!;
            Assert.Equal(9.81f, arc.Gravity, 4);

            ServiceConfig service = content.LoadAsset<ServiceConfig>("Configs/Services/ClubSelectionServiceConfig")!;
            // The config only points at a template, so this confirms that the template really
            // carries the service component.
            Assert.NotNull(service.TemplateObject!.GetComponent<ClubSelectionService>());
        }
    }
}
