/*
 * Checks the service that gives yard values in the chosen unit, and how that unit is saved,
 * announced and named. Service builds each instance from a template, the way content would supply
 * it, and hands out the live copy after one frame. The choice lives in Preferences under
 * METRICS_KEY, so a second service made in the same engine picks up what the first one saved. Each
 * test destroys its service object before the engine goes away.
 */
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Measurement;
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Game.Tests.App.SaveFiles;

namespace Velmora.Game.Tests.App.Measurement;

[Collection("StaticState")]
public class MeasurementServiceTests
{
    private static MeasurementService Service(TempEngine engine, out GameEvent saved)
    {
        // Config and event are set on the template, so the copy has them from the start. It refers
        // to the same event asset, which is why a listener on the returned event hears the live
        // service.
        SceneObject template = SceneObject.CreateTemplate("MeasurementService");
        var service = (MeasurementService)template.AddComponent(typeof(MeasurementService));
        service._config = ContentAsset.Create<MeasurementServiceConfig>("MeasurementServiceConfig");
        saved = ContentAsset.Create<GameEvent>("SavedMeasurement");
        service.savedMeasurementEvent = saved;
        MeasurementService live = EngineObject.Instantiate(service);
        engine.Runner.Step();
        return live;
    }

    /// <summary>
    /// A yard is 0.9144 m and the result is rounded to one decimal: 5 yards are 4.572, shown as
    /// 4.6, and 150 are 137.16, shown as 137.2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.9)]
    [InlineData(5, 4.6)]
    [InlineData(10, 9.1)]
    [InlineData(100, 91.4)]
    [InlineData(150, 137.2)]
    [InlineData(250, 228.6)]
    [InlineData(1250, 1143)]
    public void Metres_have_one_decimal(double yards, double meters)
    {
        using var engine = new TempEngine();
        MeasurementService service = Service(engine, out _);
        // With no saved choice the unit is yards, and values come back unchanged.
        Assert.Equal(yards, service.GetValueInCurrentMeasureType(yards));
        service.SetMeasureType(MeasurementType.Meters);
        Assert.Equal(meters, service.GetValueInCurrentMeasureType(yards), 9);
        EngineObject.DestroyImmediate(service.SceneObject);
    }

    [Fact]
    public void The_unit_persists_is_announced_once_and_names_follow_it()
    {
        using var engine = new TempEngine();
        MeasurementService service = Service(engine, out GameEvent saved);
        int raised = 0;
        saved.AddListener(() => raised++);
        Assert.Equal("yrd", service.GetMeasurementDisplayName(true));
        Assert.Equal("yard", service.GetMeasurementDisplayName(false));

        service.SetMeasureType(MeasurementType.Meters);
        // Setting the unit that is already in force must not raise the event again, so the count
        // stays at 1.
        service.SetMeasureType(MeasurementType.Meters);
        Assert.Equal(1, raised);
        Assert.Equal("m", service.GetMeasurementDisplayName(true));
        Assert.Equal(1, Preferences.GetInt(MeasurementService.METRICS_KEY));

        // A negative distance gives 0 and one log entry, with no exception.
        Assert.Equal(0, service.ConvertYardsToMeters(-1));
        Assert.Single(engine.Log.Entries, e => e.Message.Contains("Yards value cannot be negative."));

        EngineObject.DestroyImmediate(service.SceneObject);
        // Nothing on the new template names a unit, so Meters can only come from the saved
        // preference.
        MeasurementService restarted = Service(engine, out _);
        Assert.Equal(MeasurementType.Meters, restarted.MeasurementType);

        // The number 7 matches no unit. Loading it does not fail: values then pass through
        // unconverted and the name is empty.
        Preferences.SetInt(MeasurementService.METRICS_KEY, 7);
        restarted.Load();
        Assert.Equal(150, restarted.GetValueInCurrentMeasureType(150));
        Assert.Equal(string.Empty, restarted.GetMeasurementDisplayName(true));
        EngineObject.DestroyImmediate(restarted.SceneObject);
    }

    [Fact]
    public void A_unit_raised_on_a_listened_channel_is_applied()
    {
        using var engine = new TempEngine();
        MeasurementService service = Service(engine, out _);
        // The raised 1 is the same number under which Meters is saved in Preferences.
        Assert.Equal(true, service.OnEventRaised(ContentAsset.Create<IntGameEvent>("Unit"), 1));
        Assert.Equal(MeasurementType.Meters, service.MeasurementType);
        EngineObject.DestroyImmediate(service.SceneObject);
    }
}
