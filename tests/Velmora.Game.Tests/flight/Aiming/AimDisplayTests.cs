/*
 * Tests the aiming visuals: the overhead dot and yard markers, the dotted marker, the map view's
 * club picture and line, and the fading aiming line. Each test wires one or two components to
 * freshly created events and variables, raises the events in a chosen order and reads visibility,
 * scale, position or colour from the scene objects. Most reactions are checked straight after the
 * raise. The fading line depends on time, so its test advances the engine by seconds in small
 * steps.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Aiming;
using _Velmora.Game.Flight.Clubs;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.Aiming;

public class AimDisplayTests
{
    /// <summary>
    /// The rows sit on either side of the limit: 50 still counts as near the pin and changes
    /// nothing, while 51 is far enough to react.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void OverheadDotsAndMarkers_DoNothingWithinFiftyOfThePin_AndTheMarkersNeverComeBack(int distance, bool reacts)
    {
        using var engine = new TestEngine();
        var overhead = ContentAsset.Create<BoolGameEvent>("Overhead");
        var pin = ContentAsset.Create<IntVariable>("DistanceToPin");
        pin.Value = distance;
        var dot = new SceneObject("Dot");
        dot.Transform.LocalScale = new Vector3(0.5f);
        var marker = new SceneObject("Marker");
        var player = new SceneObject("Player").AddComponent<AimDotPlayerController>();
        // AddComponent on a live object can enable the component at once, so it is switched off
        // until its event and variable are assigned. The yard controller below gets the same
        // treatment.
        player.Enabled = false;
        (player._dot, player._overheadCameraEvent, player._distanceToPinVariable) = (dot, overhead, pin);
        player.Enabled = true;
        var yards = new SceneObject("Yards").AddComponent<AimYardController>();
        yards.Enabled = false;
        (yards._overheadCameraEvent, yards._distanceToPinVariable) = (overhead, pin);
        yards._aimYardsObjectList.Add(marker);
        yards.Enabled = true;
        engine.Runner.Step();
        Assert.False(dot.ActiveSelf); // hidden when it starts

        overhead.Raise(true);
        // At 51 the dot appears and grows from 0.5 to 3 while the marker hides; at 50 all three
        // keep their earlier state.
        Assert.Equal(reacts, dot.ActiveSelf);
        Assert.Equal(reacts ? 3f : 0.5f, dot.Transform.LocalScale.X);
        Assert.Equal(!reacts, marker.ActiveSelf);
        overhead.Raise(false);
        // Leaving the overhead view undoes the dot's changes, but at 51 the marker stays hidden:
        // its expectation is the same as before this raise.
        Assert.False(dot.ActiveSelf);
        Assert.Equal(0.5f, dot.Transform.LocalScale.X);
        Assert.Equal(!reacts, marker.ActiveSelf);
    }

    /// <summary>
    /// The order of raises is the point here: the same restart event is ignored between start and
    /// end, and shows the marker after the end.
    /// </summary>
    [Fact]
    public void DottedMarker_HidesForTheShot_AndOnlyANewHoleOrARestartShowsIt()
    {
        using var engine = new TestEngine();
        GameEvent started = ContentAsset.Create<GameEvent>("Started"), restarted = ContentAsset.Create<GameEvent>("Restarted"),
            ended = ContentAsset.Create<GameEvent>("Ended");
        var marker = new SceneObject("Marker");
        SceneObject template = SceneObject.CreateTemplate("AimDot");
        var c = template.AddComponent<AimDotVisualizationController>();
        (c._aimDottedObject, c._shotStarted, c._shotRestarted, c._shotEnded) = (marker, started, restarted, ended);
        // The variable now names the live copy instead of the template's component, so the direct
        // call further down reaches the object that listens to the events.
        c = EngineObject.Instantiate(template).GetComponent<AimDotVisualizationController>()!;

        started.Raise();
        restarted.Raise();
        Assert.False(marker.ActiveSelf); // a restart during the shot does not show it
        ended.Raise();
        Assert.False(marker.ActiveSelf);
        restarted.Raise();
        Assert.True(marker.ActiveSelf);
        started.Raise();
        // Called directly while a shot is still running, as no end was raised. A new hole shows
        // the marker anyway, unlike a restart.
        c.OnHoleReferences();
        Assert.True(marker.ActiveSelf);
    }

    /// <summary>
    /// Driver and null have no picture of their own here, so both expect the eight iron's layout,
    /// its sprite and the scale 0.1833.
    /// </summary>
    [Theory]
    [InlineData("9 Iron", ClubType.NineIron, 0.166f)]
    [InlineData("Sand Wedge", ClubType.SandWedge, 0.132f)]
    [InlineData("Driver", ClubType.EightIron, 0.1833f)]
    [InlineData(null, ClubType.EightIron, 0.1833f)]
    public void MapView_ShowsTheClubsPictureAndLineScale_AnUnknownClubAsTheEightIron(string? club, ClubType shown, float scale)
    {
        using var engine = new TestEngine();
        var clubName = ContentAsset.Create<StringVariable>("CurrentClub");
        clubName.Value = club;
        var overhead = ContentAsset.Create<BoolGameEvent>("Overhead");
        var line = new SceneObject("Line");
        var image = new SceneObject("Image").AddComponent<Image>();
        SceneObject template = SceneObject.CreateTemplate("MapView");
        var v = template.AddComponent<MapViewAimingLineVisualization>();
        (v._currentClubVariable, v._overheadCameraEvent, v._aimingLineObject, v._uiMapImage) = (clubName, overhead, line, image);
        (v._sprite8Iron, v._sprite9Iron, v._spritePW, v._spriteSW) =
            (ContentAsset.Create<Sprite>("8"), ContentAsset.Create<Sprite>("9"), ContentAsset.Create<Sprite>("PW"), ContentAsset.Create<Sprite>("SW"));
        EngineObject.Instantiate(template);
        Assert.False(line.ActiveSelf);

        overhead.Raise(true);
        Assert.True(line.ActiveSelf);
        Assert.Equal(new Vector3(scale), line.Transform.LocalScale);
        // The position is compared with the component's own layout table, so this checks that the
        // right club was looked up; the scale is checked against a literal.
        Vector2 picture = MapViewAimingLineVisualization.ClubLayout(shown).picture;
        Assert.Equal(new Vector3(picture.X, picture.Y, 0f), image.Transform.LocalPosition);
        // The sprites are told apart by the names given at creation. A row for another club with
        // its own picture needs its own arm here, as the rest fall through to "8".
        Assert.Equal(shown switch { ClubType.NineIron => "9", ClubType.SandWedge => "SW", _ => "8" }, image.Sprite!.Name);
    }
}

public class AimingLineTests
{
    /// <summary>
    /// The timing has two parts: a two-second wait after the reset, then the fade and growth, which
    /// are complete by 3.1 seconds.
    /// </summary>
    [Fact]
    public void AResetLine_FadesAndGrowsIn2SecondsLater_AndHidingStopsTheFadeIn()
    {
        using var engine = new TestEngine();
        GameEvent reset = ContentAsset.Create<GameEvent>("Reset"), hide = ContentAsset.Create<GameEvent>("Hide");
        SceneObject template = SceneObject.CreateTemplate("AimingLine");
        template.AddComponent<Velmora.Engine.Rendering.SpriteRenderer>();
        var c = template.AddComponent<AimingLineController>();
        c._resetAimingLine.Add(reset);
        c._hideAimingLine.Add(hide);
        SceneObject line = EngineObject.Instantiate(template);
        var sprite = line.GetComponent<Velmora.Engine.Rendering.SpriteRenderer>()!;
        Assert.Equal(0f, sprite.Color.A);
        Assert.Equal(Vector3.Zero, line.Transform.LocalScale);

        reset.Raise();
        // Stops just short of the two-second delay, so the line must still be fully transparent
        // and have no size.
        engine.Runner.StepSeconds(1.9f, 0.05f);
        Assert.Equal(0f, sprite.Color.A);
        Assert.Equal(Vector3.Zero, line.Transform.LocalScale);
        // Brings the total to 1.9 + 1.2 = 3.1 seconds. The small tolerance allows for rounding in
        // the accumulated 0.05 steps.
        engine.Runner.StepSeconds(1.2f, 0.05f);
        Assert.Equal(1f, sprite.Color.A, 1e-3f);
        Assert.Equal(1f, line.Transform.LocalScale.X, 1e-3f);

        reset.Raise();
        engine.Runner.StepSeconds(2.5f, 0.05f); // half-way through the fade-in
        hide.Raise();
        // Reaches 2.5 + 1.1 = 3.6 seconds after the reset, past the 3.1 at which the first fade-in
        // was complete, so one left running would show here.
        engine.Runner.StepSeconds(1.1f, 0.05f);
        Assert.Equal(0f, sprite.Color.A, 1e-3f); // the fade-in did not come back
        Assert.Equal(0f, line.Transform.LocalScale.X, 1e-3f);
    }
}
