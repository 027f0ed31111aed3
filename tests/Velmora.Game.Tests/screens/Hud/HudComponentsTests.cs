/*
 * Exercises small HUD components one at a time, spawned from templates in a bare UI fixture. The
 * constructor wires a measurement service that listens to the unit request event and raises the
 * saved event, and a Gvs that holds the current club. Tests then write variables, flip toggles or
 * raise events, and read back the text, the toggle or the active flag. Spawned objects are
 * gathered in one list so that Dispose can destroy them before the fixture goes.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Measurement;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.UI.BallUI;
using _Velmora.UI.ClubButtons;
using _Velmora.UI.MeasureMetrics;
using _Velmora.UI.Texts;

namespace Velmora.Game.Tests.Screens.Hud;

/// <summary>The small HUD components: unit texts and toggles, the club panel, the congratulations, the progress line, the mat.</summary>
[Collection("StaticState")]
public class HudComponentsTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly TempDataFolder _data;
    private readonly List<SceneObject> _objects = new();
    /// <summary>
    /// Raised by the measurement service after it takes a different unit; the unit texts listen to
    /// it to redraw.
    /// </summary>
    private readonly GameEvent _savedUnit = ContentAsset.Create<GameEvent>("SavedUnit");
    /// <summary>
    /// Carries the unit that a toggle asks for as an int: 0 for yards, 1 for metres.
    /// </summary>
    private readonly IntGameEvent _unitChanged = ContentAsset.Create<IntGameEvent>("UnitChanged");
    private readonly StringVariable _club = ContentAsset.Create<StringVariable>("CurrentClub");
    private readonly MeasurementService _units;

    public HudComponentsTests()
    {
        _data = new TempDataFolder(_ui.Runner.Runtime);
        _units = Spawn<MeasurementService>("Units", m =>
        {
            m._config = ContentAsset.Create<MeasurementServiceConfig>("UnitsConfig");
            m.savedMeasurementEvent = _savedUnit;
            m._listensGameEvents.Add(_unitChanged);
        });
        Spawn<Gvs>("Gvs", g => g._currentClubStringVariable = _club);
        _ui.Runner.Step(0.02f);
    }

    /// <summary>
    /// Configures a template and returns the component of its live copy, so the fields are filled
    /// before that copy comes up. The build step runs before the component is added, which lets it
    /// supply the siblings and children that the component or setUp looks up. The object handed to
    /// setUp belongs to the template and is not the one returned.
    /// </summary>
    private T Spawn<T>(string name, Action<T>? setUp = null, Action<SceneObject>? build = null) where T : Component, new()
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        build?.Invoke(template);
        T component = template.AddComponent<T>();
        setUp?.Invoke(component);
        SceneObject live = EngineObject.Instantiate(template);
        _objects.Add(live);
        return live.GetComponent<T>()!;
    }

    [Fact]
    public void A_yard_value_follows_the_unit_without_a_new_value_and_the_unit_name_follows_too()
    {
        var yards = ContentAsset.Create<IntVariable>("Yards");
        yards.Value = 150;
        var assigner = Spawn<TextVariableValueAssignerMeasurement>("Distance", a =>
        {
            a.intVariable = yards;
            a.useSuffix = true;
            a.useShortMetric = true;
            a._listensGameEvents.Add(_savedUnit);
        }, o => o.AddComponent<Text>());
        var unitName = Spawn<MeasurementText>("Unit", t => { t.useShortVersion = false; t._listensGameEvents.Add(_savedUnit); }, o => o.AddComponent<Text>());
        Assert.Equal(("150 yrd ", "yard"), (assigner.GetComponent<Text>()!.Value, unitName.GetComponent<Text>()!.Value));

        // No yard value is written here; the saved event alone makes both texts redraw. The
        // variable stays in yards and is converted for display: 150 x 0.9144 = 137.16, shown as
        // 137.
        _units.SetMeasureType(MeasurementType.Meters);
        Assert.Equal(("137 m ", "meter"), (assigner.GetComponent<Text>()!.Value, unitName.GetComponent<Text>()!.Value));
        // A new value redraws without a unit event and keeps the chosen unit: 100 yards are 91.44
        // m, shown as 91.
        yards.Value = 100;
        Assert.Equal("91 m ", assigner.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Unit_toggles_start_on_the_chosen_unit_and_switching_one_on_asks_for_its_unit_even_when_already_chosen()
    {
        var raised = new List<int>();
        _unitChanged.AddListener((int unit) => raised.Add(unit));
        int saved = 0;
        _savedUnit.AddListener(() => saved++);
        var yards = Spawn<MeasurementToggle>("Yards", t => { t.type = MeasurementType.Yards; t.measurementTypeChanged = _unitChanged; }, o => o.AddComponent<Toggle>());
        var metres = Spawn<MeasurementToggle>("Metres", t => { t.type = MeasurementType.Meters; t.measurementTypeChanged = _unitChanged; }, o => o.AddComponent<Toggle>());
        Toggle yardsToggle = yards.GetComponent<Toggle>()!, metresToggle = metres.GetComponent<Toggle>()!;
        Assert.Equal((true, false), (yardsToggle.IsOn, metresToggle.IsOn));
        // Drops whatever was raised while the toggles came up, so the list holds just the switches
        // made below.
        raised.Clear();

        // Switching off raises nothing, while switching on raises 0 even though yards are already
        // in force. The service finds no change and does not raise the saved event, so the count
        // stays 0.
        yardsToggle.IsOn = false;
        yardsToggle.IsOn = true;
        Assert.Equal(new[] { 0 }, raised);
        Assert.Equal((MeasurementType.Yards, 0), (_units.MeasurementType, saved));

        // This is a real change of unit: request 1 is added and the saved event is raised once.
        metresToggle.IsOn = true;
        Assert.Equal(new[] { 0, 1 }, raised);
        Assert.Equal((MeasurementType.Meters, 1), (_units.MeasurementType, saved));
    }

    [Fact]
    public void The_club_panel_starts_on_the_current_club_and_grabs_the_club_switched_on_last()
    {
        // Set before the panel is spawned, since the panel picks its starting toggle from this
        // value.
        _club.Value = "Driver";
        int changed = 0;
        // Spawn runs build before setUp whatever the order of the arguments, so the group already
        // exists as child 0 when setUp looks it up.
        var controller = Spawn<ClubOptionController>("Clubs", build: o =>
        {
            var group = UiFixture.Child<ToggleGroup>(o, "Woods");
            foreach (string club in new[] { "3 Wood", "Driver", "7 Iron" })
            {
                var toggle = UiFixture.Child<Toggle>(group.SceneObject, club);
                toggle.SceneObject.AddComponent<ClubOption>().ClubNumber = club;
            }
        }, setUp: c => c._toggleGroups.Add(c.SceneObject.Transform.Children[0].SceneObject.GetComponent<ToggleGroup>()));
        controller._changeClubEvent.AddListener(() => changed++);
        _ui.Runner.Step(0.02f);
        Toggle[] toggles = controller.SceneObject.GetComponentsInChildren<Toggle>();
        // The toggles come back in the order they were built, so Driver is the middle one.
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));

        controller.GrabClub();
        Assert.Equal(("Driver", 1), (_club.Value, changed));
        // The 7 Iron toggle is off again by the time of the grab, yet its club is taken: the panel
        // remembers the last club switched on instead of reading the toggles when it grabs.
        toggles[2].IsOn = true;
        toggles[2].IsOn = false;
        controller.GrabClub();
        Assert.Equal(("7 Iron", 2), (_club.Value, changed));
    }

    [Fact]
    public void Grabbing_with_no_club_of_the_panel_on_selects_nothing_and_runs_no_listener()
    {
        _club.Value = "Chipper"; // no toggle of the panel stands for it
        int changed = 0;
        var controller = Spawn<ClubOptionController>("Clubs", build: o =>
        {
            var group = UiFixture.Child<ToggleGroup>(o, "Irons");
            UiFixture.Child<Toggle>(group.SceneObject, "7 Iron").SceneObject.AddComponent<ClubOption>().ClubNumber = "7 Iron";
        }, setUp: c => c._toggleGroups.Add(c.SceneObject.Transform.Children[0].SceneObject.GetComponent<ToggleGroup>()));
        controller._changeClubEvent.AddListener(() => changed++);
        _ui.Runner.Step(0.02f);

        // With nothing picked, the grab leaves the club variable alone, skips the event and logs a
        // warning. The test searches for part of that warning's text, so rewording it breaks the
        // check below.
        controller.GrabClub();
        Assert.Equal(("Chipper", 0), (_club.Value, changed));
        Assert.Contains(_ui.Messages(Velmora.Engine.Logging.LogLevel.Warning), m => m.Contains("_currentClubSelected.IsNullOrEmpty"));
    }

    [Fact]
    public void The_congratulations_show_for_par_or_better_only()
    {
        var word = ContentAsset.Create<StringVariable>("ParMessage");
        var panel = new SceneObject("Panel");
        _objects.Add(panel);
        var controller = Spawn<ParPanelCongratulationsController>("Congratulations", c =>
        {
            c.parMessageStringVariable = word;
            c.congratulationsPanelObjects.Add(panel);
            // A null entry in the list must be tolerated and not stop the update.
            c.congratulationsPanelObjects.Add(null);
        });
        // The panel goes by a set of words, not by comparing scores: "CONDOR" and "Hole in One!"
        // keep it hidden although both beat par. Shown and hidden words alternate, so from the
        // second word on the panel has to change state at each step.
        foreach (var (message, shown) in new[] { ("PAR", true), ("BOGEY", false), ("EAGLE", true), ("CONDOR", false), ("BIRDIE", true), ("Hole in One!", false), ("ALBATROSS", true) })
        {
            word.Value = message;
            Assert.True(panel.ActiveSelf == shown, message);
        }

        // A word written while the panel is hidden counts when it shows again: no stale ribbon from the last hole.
        controller.SceneObject.SetActive(false);
        // The loop ended on ALBATROSS with the panel shown, so it ends up hidden just because the
        // controller reads the word again when activated.
        word.Value = "BOGEY";
        controller.SceneObject.SetActive(true);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_progress_line_is_written_on_activation_only_and_counts_the_course_holes()
    {
        var map = ContentAsset.Create<StringVariable>("Map");
        var hole = ContentAsset.Create<IntVariable>("Hole");
        var holes = ContentAsset.Create<_Velmora.Game.Session.Holes.GolfHoleReferencesCollection>("Holes");
        for (int i = 0; i < 3; i++) holes.Add(new _Velmora.Game.Session.Holes.GolfHoleReferences { par = 4 });
        (map.Value, hole.Value) = ("Hollowmere", 3);
        var line = Spawn<TextSetMapHoleProgressBehaviour>("Progress", p => { p._currentMapValue = map; p._currentHoleValue = hole; p._golfHoleReferencesCollection = holes; },
            o => o.AddComponent<Text>());
        // The line was written at spawn with hole 3, and this change must not reach it before the
        // next activation.
        hole.Value = 4;
        Assert.Equal("Hollowmere - Hole 3 / 3", line.GetComponent<Text>()!.Value);
        // Switching the object off and on rewrites the line: it now picks up hole 4, and the empty
        // collection drops the " / 3" part.
        holes.Clear();
        line.SceneObject.SetActive(false);
        line.SceneObject.SetActive(true);
        Assert.Equal("Hollowmere - Hole 4", line.GetComponent<Text>()!.Value); // no course: no count to show
    }

    [Fact]
    public void The_mat_shows_for_the_first_shot_of_a_hole_and_its_restarts_and_hides_from_the_first_shot_elsewhere()
    {
        var setUp = ContentAsset.Create<ShotSetupPayloadGameEvent>("ShotSetup");
        var hole = ContentAsset.Create<IntVariable>("Hole");
        var mat = new SceneObject("Mat");
        _objects.Add(mat);
        Spawn<BallGraphUI>("Mat", b => { b.shotSetupPayloadGameEvent = setUp; b.matVizualation = mat; b.currentHoleNumberIntVariable = hole; });
        Vector3 tee1 = new(0f, 0f, 0f), rest = new(1f, 0f, 60f), tee2 = new(50f, 0f, 0f), rest2 = new(51f, 0f, 60f);
        // The steps share one running state, so their order counts. On hole 1 the repeated tee
        // set-up is a restart and keeps the mat, the set-up at rest hides it, and a restart from
        // there keeps it hidden. The first set-up on hole 2 brings it back.
        var steps = new (int Hole, Vector3 Start, bool Mat)[]
        {
            (1, tee1, true), (1, tee1, true), (1, rest, false), (1, rest, false),
            (2, tee2, true), (2, rest2, false),
            (3, new Vector3(100f, 0f, 0f), true),   // a hole finished with one set-up ...
            (4, new Vector3(150f, 0f, 0f), false),  // ... so the next hole's first set-up counts as a second shot
        };
        foreach (var (number, start, shown) in steps)
        {
            // The hole number is written before the set-up is raised, so that the set-up is judged
            // against its own hole.
            hole.Value = number;
            setUp.Raise(new ShotSetupPayload(start, Quaternion.Identity, Vector3.Zero, Quaternion.Identity));
            Assert.True(mat.ActiveSelf == shown, "hole " + number + " at " + start);
        }
    }

    public void Dispose()
    {
        // The check skips objects that are already destroyed; the rest go while the fixture is
        // still there.
        foreach (SceneObject o in _objects) if (o.IsAlive()) EngineObject.DestroyImmediate(o);
        _ui.Dispose();
        _data.Dispose();
    }
}
