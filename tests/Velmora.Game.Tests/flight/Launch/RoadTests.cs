using System.Numerics;
using _Velmora.Game.Host.Models;
using Velmora.Game.Tests.App;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Flight.Launch;

[Collection(StaticStateCollection.Name)]
public class RoadTests(ITestOutputHelper output)
{
    [Fact]
    public void A_seven_iron_flies_the_whole_road_to_a_shot_of_150_yards_carry()
    {
        using var road = new RoadFixture();
        road.SetUp();
        var swing = new SwingData { carryDistance = 150f, totalDistance = 160f, carryDeviation = 0f, apexHeight = 25f, shotType = "mid-pure" };

        Assert.True(road.Fly(swing, "7 Iron"));

        var shot = road.ShotList.Single();
        output.WriteLine($"carry {shot.CarryDistance} total {shot.TotalDistance} surface {road.Surface.Value}");
        Assert.InRange(shot.CarryDistance, 149f, 151f);
        Assert.Equal("Fairway", road.Surface.Value);
    }
}
