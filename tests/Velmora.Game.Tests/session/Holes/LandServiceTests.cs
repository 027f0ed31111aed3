/*
 * Checks how LandService turns the ground text under the ball into a display name and an icon.
 * Each case builds a small table of land records, puts the ground text in a shared variable, and
 * asks the live service directly through its event handler. A text that is not an exact land type
 * name falls back to the tee record, whereas a valid type without a record gives an empty name.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Session.Maps;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Session.Holes;

[Collection(StaticStateCollection.Name)]
public class LandServiceTests
{
    // ground text, whether the table has a tee record → expected name answer
    [Theory]
    [InlineData("Sand", true, "Bunker sand")]
    [InlineData("Bunker", true, "Tee box")]   // no land type of that name: the tee
    [InlineData(null, true, "Tee box")]
    [InlineData("green", true, "Tee box")]    // exact case only
    [InlineData("4", true, "Tee box")]        // a number is no land type name
    [InlineData("Rough", false, "")]          // no record for the type
    [InlineData(null, false, "")]
    public void The_land_name_follows_the_ground_under_the_ball(string? ground, bool withTee, string expected)
    {
        using var engine = new TestEngine();
        var icon = new Sprite();
        var table = ContentAsset.Create<LandMaterialsSO>();
        // Sand is always in the table and is the record with an icon; the tee record is added only
        // for the cases that need the fallback to succeed.
        var records = new List<LandMaterialData> { new(LandType.Sand, "Bunker sand", null, icon) };
        if (withTee) records.Add(new LandMaterialData(LandType.Tee, "Tee box"));
        table.materialsList = records.ToArray();
        var names = ContentAsset.Create<DataProviderGameEvent>();
        var icons = ContentAsset.Create<DataProviderGameEvent>();
        var other = ContentAsset.Create<DataProviderGameEvent>();
        var groundText = ContentAsset.Create<StringVariable>();
        groundText.Value = ground;
        SceneObject template = SceneObject.CreateTemplate("LandService");
        var service = template.AddComponent<LandService>();
        service._currentGroundMaterialReference = groundText;
        service._landMaterialsSO = table;
        service._landTypeNameProviderEvent = names;
        service._landTypeIconProviderEvent = icons;
        LandService live = EngineObject.Instantiate(template).GetComponent<LandService>()!;

        // One handler answers both questions and tells them apart by the channel it is given.
        Assert.Equal(expected, live.OnEventRaised(names, null));
        // The tee record is made without an icon, so a fallback to the tee answers null here, as a
        // missing record does.
        Assert.Equal(ground == "Sand" ? icon : null, live.OnEventRaised(icons, null));
        // A channel the service was not configured with gets no answer.
        Assert.Null(live.OnEventRaised(other, null));
    }
}
