/*
 * Covers the controllers that place ambient sounds in a scene and those that answer UI toggles and
 * buttons. A test gets a controller from ControllerKit.Live, whose callback fills in the
 * controller's fields, then drives it with engine frames or by switching the UI elements. The
 * ambient tests read the resulting transform position after a step, and the UI tests count the
 * entries in _played. xUnit builds a new instance of the class per test, so the engine and that
 * list start fresh.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using _Velmora.Game.Audio.Controllers;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Audio.Playback;

namespace Velmora.Game.Tests.Audio;

[Collection(StaticStateCollection.Name)]
public sealed class AmbientAndUiSoundTests : IDisposable
{
    private readonly AudioFixture _audio = new();
    private readonly List<string> _played = new();

    public void Dispose() => _audio.Dispose();

    [Theory]
    [InlineData(1f, 0.5f, -1f, 1f, 0.5f, -1f)]    // inside: the camera's own position
    [InlineData(20f, 0.5f, 0f, 7f, 0.5f, 0f)]     // beside: on the nearest face
    [InlineData(-30f, 9f, 40f, -3f, 2f, 4f)]      // beyond a corner: the corner
    public void A_box_area_sound_sits_at_the_point_of_the_area_nearest_the_camera(float cx, float cy, float cz, float x, float y, float z)
    {
        var area = new SceneObject("Area");
        // With a size of (10, 4, 8) and no local offset, this position makes the box span x -3 to
        // 7, y -2 to 2 and z -4 to 4. Clamping the camera to those ranges gives the expected
        // point: (20, 0.5, 0) becomes (7, 0.5, 0).
        area.Transform.Position = new Vector3(2, 0, 0);
        BoxCollider box = area.AddComponent<BoxCollider>();
        (box.Size, box.Center) = (new Vector3(10, 4, 8), Vector3.Zero);
        var holder = new SceneObject("Holder");
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(cx, cy, cz);
        ControllerKit.Live<BoxColliderAmbientAudioController>(c => (c._soundArea, c._soundHolder, c._targetCamera) = (box, holder.Transform, camera));

        _audio.Step();
        Assert.True(Vector3.Distance(new Vector3(x, y, z), holder.Transform.Position) < 1e-4f, holder.Transform.Position.ToString());
    }

    [Fact]
    public void A_path_sound_follows_the_nearest_point_of_its_line_and_stops_when_deactivated()
    {
        var pathObject = new SceneObject("River");
        SmoothPath path = pathObject.AddComponent<SmoothPath>();
        path.Waypoints = new[] { new PathWaypoint(new Vector3(0, 0, 0)), new PathWaypoint(new Vector3(0, 0, 10)), new PathWaypoint(new Vector3(0, 0, 20)) };
        var camera = new SceneObject("Camera");
        // The path runs straight along z, so the nearest point to (5, 0, 15) is (0, 0, 15), which
        // is 15 units from the start when measured as distance.
        camera.Transform.Position = new Vector3(5, 0, 15);
        AudioConfigSO loop = AudioFixture.Settings(loop: LoopType.ClipLoop);
        PathAmbientAudioController controller = ControllerKit.Live<PathAmbientAudioController>(
            c => (c._path, c._targetCamera, c._positionUnits) = (path, camera, PathPositionUnits.Distance), loop);
        AudioCue cue = controller.GetComponent<AudioCue>()!;

        _audio.Step();
        Assert.Equal(15f, controller.Position, 1);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 15), controller.Transform.Position) < 0.1f);

        cue.Play();
        Assert.True(cue.CurrentSoundEmitter!.IsPlaying());
        // A ClipLoop sound does not end by itself, so an empty pool afterwards shows that
        // deactivation stopped it.
        controller.SceneObject.SetActive(false);
        Assert.Equal(0, _audio.Pool.Pool.ActiveCount);
    }

    [Fact]
    public void Toggles_are_heard_from_the_third_switch_on_after_each_activation()
    {
        SfxTogglesAudioController controller = ControllerKit.Live<SfxTogglesAudioController>(c =>
        {
            foreach (string name in new[] { "A", "B" })
            {
                SceneObject child = SceneObject.CreateTemplate(name);
                child.Transform.SetParent(c.Transform, false);
                child.AddComponent<Toggle>();
            }
            c._useChildren = true;
        }, played: _played);
        Toggle a = controller._selectableList[0], b = controller._selectableList[1];

        // Both toggles share one count: A on is 1, B on is 2, and A on again is 3, the first one
        // heard.
        a.IsOn = true;
        a.IsOn = false; // offs never count
        b.IsOn = true;
        Assert.Empty(_played);
        b.IsOn = false;
        a.IsOn = true;
        Assert.Single(_played);

        // Reactivation starts the count again. A is still on, so it must go off before it can
        // count as 1; B makes 2, and the next A makes 3 and plays.
        controller.SceneObject.SetActive(false);
        controller.SceneObject.SetActive(true);
        a.IsOn = false;
        a.IsOn = true;
        b.IsOn = true;
        Assert.Single(_played);
        a.IsOn = false;
        a.IsOn = true;
        Assert.Equal(2, _played.Count);
    }

    [Fact]
    public void Every_click_of_a_listed_button_plays_and_an_empty_child_search_is_reported()
    {
        SfxButtonsAudioController controller = ControllerKit.Live<SfxButtonsAudioController>(c =>
        {
            SceneObject child = SceneObject.CreateTemplate("Ok");
            child.Transform.SetParent(c.Transform, false);
            c._selectableList = new[] { child.AddComponent<Button>() };
        }, played: _played);
        Button ok = controller._selectableList[0];
        ok.Press();
        ok.Press();
        Assert.Equal(2, _played.Count);
        // Presses on a deactivated controller must add nothing, so the count stays at 2.
        controller.SceneObject.SetActive(false);
        ok.Press();
        Assert.Equal(2, _played.Count);

        // This controller has no children, so the search finds nothing and logs an error.
        ControllerKit.Live<SfxButtonsAudioController>(c => c._useChildren = true);
        Assert.Contains("No selectable UI elements found in children.", _audio.Lines(LogLevel.Error));
    }
}
