/*
 * Checks how AutomaticClubSelectionController turns the distance to the pin into a club and
 * reports the change to the host. The constructor puts the shared variables and the aiming event
 * into a registry and attaches a host link whose messages are collected. Controller then
 * instantiates a controller with the given ranges, which must happen after the registry exists.
 * Tests either ask for a club name directly or raise an event and look at the current club and the
 * messages sent.
 */
using Velmora.Engine;
using Velmora.Engine.HostLink;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Clubs;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.Clubs;

[Collection(StaticStateCollection.Name)]
public sealed class AutomaticClubSelectionTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly StringVariable _currentClub = ContentAsset.Create<StringVariable>("CurrentClub");
    private readonly IntVariable _distanceToPin = ContentAsset.Create<IntVariable>("DistanceToPin");
    private readonly GameEvent _aimingCamera = ContentAsset.Create<GameEvent>("AimingCamera");
    private readonly StringGameEvent _clubSelected = ContentAsset.Create<StringGameEvent>("ClubSelected");
    private readonly List<string> _hostMessages = new();
    private readonly SceneObject _registry;

    public AutomaticClubSelectionTests()
    {
        SceneObject template = SceneObject.CreateTemplate("Gvs");
        Gvs gvs = template.AddComponent<Gvs>();
        gvs._currentClubStringVariable = _currentClub;
        gvs._distanceToPinVariable = _distanceToPin;
        gvs._aimingCameraEvent = _aimingCamera;
        // Controllers built here are not handed the distance, the current club or the aiming event
        // themselves; they get them through this registry.
        _registry = EngineObject.Instantiate(template);
        HostLinkModule link = _engine.Runner.Runtime.GetModule<HostLinkModule>();
        // The transport has no script lines to deliver and discards its output, so the messages
        // are read from MessageSent instead.
        link.Attach(new ScriptTransport(Array.Empty<string>(), TextWriter.Null)); // a host is attached
        link.MessageSent += _hostMessages.Add;
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_registry);
        _engine.Dispose();
    }

    /// <summary>
    /// The order of the ranges is kept, which matters when a distance falls between them. The
    /// returned copy listens to the events, so tests that ignore the return value still depend on
    /// it.
    /// </summary>
    private AutomaticClubSelectionController Controller(bool tutorial, params (string Name, int Min, int Max)[] ranges)
    {
        var config = ContentAsset.Create<ClubParameterConfig>("Ranges");
        config.ClubParameters = ranges.Select(r => new ClubParameters { ClubName = r.Name, ClubMinimumDistance = r.Min, ClubMaximumDistance = r.Max }).ToArray();
        SceneObject template = SceneObject.CreateTemplate("AutomaticClubSelection");
        var controller = template.AddComponent<AutomaticClubSelectionController>();
        controller._clubParameterConfig = config;
        controller._clubSelected = _clubSelected;
        controller._isTutorial = tutorial;
        return EngineObject.Instantiate(template).GetComponent<AutomaticClubSelectionController>()!;
    }

    // distance to the pin (yards) → club
    [Theory]
    [InlineData(145, "Wide")]      // in both ranges: 5 from the second's minimum against 45
    [InlineData(120, "Narrow")]
    [InlineData(300, "Long")]      // above every range: the highest maximum
    [InlineData(5, "Short")]       // below every range: the lowest minimum
    [InlineData(100, "Narrow")]    // both bounds inclusive
    [InlineData(180, "Wide")]
    [InlineData(185, "Wide")]      // in a gap: the list order decides (the highest maximum below it wins here)
    public void The_distance_picks_the_club_whose_range_suits_it(int distance, string club)
    {
        // 185 is the delicate case: it lies 5 above Wide's maximum of 180 and 5 below Mid's
        // minimum of 190, so distance alone would not settle it. Reordering these ranges can
        // change its result.
        AutomaticClubSelectionController controller = Controller(false,
            ("Narrow", 100, 150), ("Wide", 140, 180), ("Short", 10, 40), ("Long", 200, 280), ("Mid", 190, 250));
        _distanceToPin.Value = distance;

        // Returns the name only; applying it and telling the host is left to the event path tested
        // below.
        Assert.Equal(club, controller.SelectClubBasedOnDistance());
    }

    [Fact]
    public void An_empty_list_names_no_club() => Assert.Null(Controller(false).SelectClubBasedOnDistance());

    [Fact]
    public void The_aiming_camera_selects_a_new_club_but_not_the_current_one_again()
    {
        Controller(false, ("7 Iron", 140, 160), ("Driver", 230, 400));
        _distanceToPin.Value = 150;

        _aimingCamera.Raise();
        Assert.Equal("7 Iron", _currentClub.Value);
        // The text is compared exactly, so the order of the keys counts as well.
        Assert.Equal(new[] { "{\"clubType\":\"7 Iron\",\"type\":\"changeClub\"}" }, _hostMessages);

        _aimingCamera.Raise();
        // The second event finds the same club for the same distance, so nothing more is sent.
        Assert.Single(_hostMessages);
    }

    [Fact]
    public void In_the_tutorial_the_aiming_camera_keeps_the_club_but_a_named_club_is_applied()
    {
        Controller(true, ("7 Iron", 140, 160));
        // Differs from the 7 Iron that 150 would select, so an unwanted change in the tutorial
        // would be visible.
        _currentClub.Value = "Driver";
        _distanceToPin.Value = 150;

        _aimingCamera.Raise();
        Assert.Equal("Driver", _currentClub.Value);

        _clubSelected.Raise("9 Iron");
        // A named club is taken as given, even though the ranges do not list it.
        Assert.Equal("9 Iron", _currentClub.Value);
        // The single message also shows that the aiming event before it sent nothing.
        Assert.Equal(new[] { "{\"clubType\":\"9 Iron\",\"type\":\"changeClub\"}" }, _hostMessages);
    }
}
