using Velmora.Game.Tests.App;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Flight.Launch;

[Collection(StaticStateCollection.Name)]
/// <summary>The calibration: each club's typical swing rests within 5 % of its total on flat fairway; the table is printed for green too.</summary>
public class CalibrationTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_club_rests_within_five_percent_of_its_total_on_fairway()
    {
        foreach (int layer in new[] { 4, 0 })
        foreach (var (club, swing) in TypicalSwings.All)
        {
            using var road = new RoadFixture(layer);
            road.SetUp();
            bool ok = road.Fly(swing, club);
            var shot = road.ShotList.LastOrDefault();
            output.WriteLine($"{(layer == 4 ? "fairway" : "green")} {club,-15} total {swing.totalDistance,5} rest {shot?.TotalDistance,8:F1} carry {shot?.CarryDistance,8:F1} ok {ok} {100 * (shot?.TotalDistance / swing.totalDistance - 1),6:F1}%");
            Assert.True(ok);
            if (layer == 4) Assert.InRange(shot!.TotalDistance, 0.95f * swing.totalDistance, 1.05f * swing.totalDistance);
        }
    }
}
