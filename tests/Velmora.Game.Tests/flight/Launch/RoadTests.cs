/*
 * Plays the same 7 iron swing from set-up to finished shot, once on the flat fairway and once on
 * the practice field map. Each test lets RoadFixture.Fly raise the events, then reads the only
 * entry in ShotList. The carry must be within one yard of the 150 asked for, and the last surface
 * name must be the fairway's.
 */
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

        // Single throws unless exactly one shot was reported, so a duplicate fails here as well.
        var shot = road.ShotList.Single();
        output.WriteLine($"carry {shot.CarryDistance} total {shot.TotalDistance} surface {road.Surface.Value}");
        Assert.InRange(shot.CarryDistance, 149f, 151f);
        Assert.Equal("Fairway", road.Surface.Value);
    }

    [Fact]
    public void On_the_practice_field_a_seven_iron_from_the_tee_lands_on_the_fairway_at_150_yards()
    {
        // With a map the ground is the generated terrain, so the fairway must come from the map's
        // own painting and not from the fixture's default layer.
        using var road = new RoadFixture(mapId: "Maps/PracticeField");
        road.SetUp(pinMetres: 300f); // the field's green lies 300 m down the fairway from the tee at the origin
        var swing = new SwingData { carryDistance = 150f, totalDistance = 160f, carryDeviation = 0f, apexHeight = 25f, shotType = "mid-pure" };

        Assert.True(road.Fly(swing, "7 Iron"));

        var shot = road.ShotList.Single();
        output.WriteLine($"carry {shot.CarryDistance} total {shot.TotalDistance} surface {road.Surface.Value}");
        Assert.InRange(shot.CarryDistance, 149f, 151f);
        Assert.Equal("Fairway", road.Surface.Value);
    }
}
