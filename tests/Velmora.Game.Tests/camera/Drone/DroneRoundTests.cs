/*
 * Flies the drone once through a real round: the HUD button opens it, a voice channel event sends
 * it to the green loop, and a swing closes it. At each stage the test reads the shared state the
 * drone changes, namely its camera's priority, the voice constraint, the drone state and the
 * screen effect stack. The stages form one sequence, each starting from the time and position the
 * last one left, so a wait cannot be changed without looking at the checks after it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Cameras.Drone;
using _Velmora.Game.Cameras.Priorities;
using _Velmora.Game.Host.Voice;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Selection;
using _Velmora.Game.World.Effects;
using _Velmora.Game.Host.TvMode;
using _Velmora.Game.Flight.Launch;
using Velmora.Game.Tests.App.Startup;

namespace Velmora.Game.Tests.Cameras;

/// <summary>The camera drone during a round of golf mode on the Hollowmere map, from the game's own content.</summary>
[Collection("StaticState")]
public sealed class DroneRoundTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own rig and
    /// disposes of it afterwards.
    /// </summary>
    private readonly StartupRig _rig = new();

    public void Dispose()
    {
        // The TV mode flag and the voice locks are static and would outlive the rig, so they are
        // reset by hand.
        TvModeService.TVModeState = false;
        FlightVoiceLocks.Clear();
        _rig.Dispose();
    }

    /// <summary>
    /// Turns the time limit into a frame count, for example 2 seconds into about 120 frames, and
    /// returns whether the condition came true before they ran out.
    /// </summary>
    private bool StepUntil(Func<bool> condition, float seconds) => _rig.Runner.StepUntil(condition, (int)(seconds / Frame), Frame);

    [Fact]
    public void The_hud_button_flies_the_drone_over_the_hole_its_views_move_it_and_a_swing_brings_it_back()
    {
        FlightVoiceLocks.Clear();
        // As the program installs them next to itself: the effects' shaders.
        _rig.Runtime.GetModule<DrawingModule>().Shaders.Directory = Path.Combine(Velmora.Testing.RepositoryFolder.Content(), "shaders");
        _rig.PlayGolfModeToTheFirstHole(new List<int>());
        _rig.Seconds(1.5f);
        CameraBrain brain = _rig.Content.LoadAsset<CameraBrainVariable>("Variables/Camera/CameraBrainVariable")!.Value!;
        DroneSystemController drone = SceneObject.FindObjectOfType<DroneSystemController>()!;
        VirtualCamera droneCamera = drone._droneCamera!;
        // The camera rests at -10 and is raised to 500 while the drone is open, so the priority
        // tells whether the drone holds the view.
        Assert.Equal(-10, droneCamera.Priority);
        var voice = _rig.Content.LoadAsset<VoiceCommandConstraintVariable>("Configs/Voice/VoiceCommandConstraintVariable")!;
        // The value is saved instead of being written out below, since closing must restore
        // whatever was in force before the drone opened.
        VoiceCommandConstraints before = voice.Value;
        Vector3 pin = drone._pinTransform!.Position;

        // The HUD's drone button, as the player clicks it.
        var hud = SceneObject.FindObjectOfType<GameplayAimingView>()!;
        var button = hud.Transform.Find("DroneButton")!.SceneObject.GetComponent<Velmora.Engine.UI.Button>()!;
        // The click handler is invoked directly, so this covers what the button does but not
        // whether a pointer can reach it.
        button.OnClick.Invoke();
        _rig.Runner.Step(Frame);
        Assert.Equal(500, droneCamera.Priority);
        Assert.Equal(DroneState.BirdsEyeState, Gvs.CurrentDroneStateVariable!.Value);
        Assert.Equal(VoiceCommandConstraints.Drone, voice.Value);
        Assert.True(SceneObject.FindObjectOfType<DroneControlsView>() is { } controls && controls.SceneObject.ActiveInHierarchy, "the drone controls are not shown");
        var stack = _rig.Content.LoadAsset<VelmoraFullScreenEffectStack>("Configs/Effects/ScreenEffectStack")!;
        DrawingModule drawing = _rig.Runner.Runtime.GetModule<DrawingModule>();
        // Both features must be registered with the renderer, or the settings below would be on
        // with nothing drawn. The failure message lists the registered features and the logged
        // warnings and errors.
        Assert.True(drawing.RenderFeatures.Count(f => f.Name is "ScreenEffectStack" or "DroneOverlay") == 2, string.Join(", ", drawing.RenderFeatures.Select(f => f.Name)) + string.Join("\n", _rig.Lines(LogLevel.Warning).Concat(_rig.Lines(LogLevel.Error))));
        Assert.True(stack.Settings[0]!.Enabled && stack.Settings[1]!.Enabled, "opening switches the drone look and the static on");
        _rig.Seconds(1.5f);
        Assert.False(stack.Settings[1]!.Enabled); // the static is gone once the view has opened
        // W is non-zero while the drone look is on and must be back at exactly 0 after the close.
        Assert.True(stack.EventData.W != 0f);

        Assert.True(StepUntil(() => brain.ActiveVirtualCamera == droneCamera, 2f), "the drone camera never went live");
        _rig.Seconds(6f);
        Vector3 hover = drone._droneParent!.Position;
        // Height is measured from the pin and not from zero, as the ground under the hole need not
        // be at height zero.
        Assert.InRange(hover.Y - pin.Y, 50f, 70f); // at the bird's-eye hover point above the pin

        _rig.Content.LoadAsset<GameEvent>("Configs/Voice/Channels/DroneGreenEvent")!.Raise();
        Assert.True(StepUntil(() => drone.SceneObject.GetComponent<DroneMovementController>()!.IsOnPath, 10f), "the drone never reached the green loop");
        _rig.Seconds(1f);
        Vector3 onLoop = drone._droneParent!.Position;
        // Y is left out, so this is the level distance from the pin; the drone's height above the
        // green does not count towards it.
        Assert.InRange(new Vector2(onLoop.X - pin.X, onLoop.Z - pin.Z).Length(), 15f, 26f);
        Assert.Equal(DroneState.GreenViewState, Gvs.CurrentDroneStateVariable.Value);

        Gvs.TakingShotEvent!.Raise(); // a swing arrives
        _rig.Seconds(0.5f);
        // Half a second after the swing the camera must still be held at 500, and a second later
        // released, so the close has to take between 0.5 and about 1.5 seconds.
        Assert.Equal(500, droneCamera.Priority); // the closing transition runs first
        _rig.Seconds(1f);
        Assert.Equal(-10, droneCamera.Priority);
        Assert.Equal(before, voice.Value);
        Assert.Equal(0f, stack.EventData.W);
        // A view that cannot be found counts as closed, just like one that is inactive.
        Assert.False(SceneObject.FindObjectOfType<DroneControlsView>()?.SceneObject.ActiveInHierarchy ?? false);
        // Errors are filtered by the words Drone and Effect, so an unrelated error in the round
        // does not fail this test.
        Assert.DoesNotContain(_rig.Lines(LogLevel.Error), l => l.Contains("Drone", StringComparison.Ordinal) || l.Contains("Effect", StringComparison.Ordinal));
    }
}
