/*
 * Checks two camera helpers on a test engine that is stepped by hand:
 * SetCameraGroupBasedOnShotSetupPayload, which feeds shot set-ups into a target group, and
 * FindUICamera, which keeps the UI camera in a scene camera's overlay stack. The group tests share
 * the nested GroupRig, which wires a template, instantiates it and exposes the live copy. They
 * raise a payload on its channel and then step frames, because the anchors move on later frames
 * and not during the raise. The stack test builds its own engine and cameras and compares the
 * overlay list as the finder or its object is switched off and on.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Cameras.Rig;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace Velmora.Game.Tests.Cameras;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so tests that touch
/// static state stay apart.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class RigComponentTests
{
    private static ShotSetupPayload Setup(Vector3 tee, Vector3 pin) => new(tee, Quaternion.Identity, pin, Quaternion.Identity);

    private sealed class GroupRig : IDisposable
    {
        /// <summary>
        /// The override is passed as a variable rather than an object, so a test can fill in its
        /// value after the component is live. Null leaves the plain tee anchor in charge.
        /// </summary>
        public GroupRig(SceneObjectVariable? startOverride = null)
        {
            Tee = new SceneObject("Tee anchor").Transform;
            Pin = new SceneObject("Pin anchor").Transform;
            // Fields are filled on the template so that the copy has its channel and anchors from
            // the moment it goes live. Tee and Pin lie outside the template, so the copy refers to
            // these same transforms, which the Assert.Same checks rely on.
            SceneObject template = SceneObject.CreateTemplate("Tee and pin group");
            template.AddComponent<CameraTargetGroup>();
            SetCameraGroupBasedOnShotSetupPayload c = template.AddComponent<SetCameraGroupBasedOnShotSetupPayload>();
            c._shotSetupPayloadGameEvent = Channel;
            c._startTransform = Tee;
            c._pinTransform = Pin;
            if (startOverride is not null) c._startTransformOverride = new SceneObjectReference { _variable = startOverride };
            Component = EngineObject.Instantiate(c);
            Group = Component.SceneObject.GetComponent<CameraTargetGroup>()!;
        }

        /// <summary>
        /// Initialisers run in textual order and before the constructor body, so the engine exists
        /// before the channel and the scene objects are made. Keep it first.
        /// </summary>
        public TestEngine Engine { get; } = new();
        public ShotSetupPayloadGameEvent Channel { get; } = ContentAsset.Create<ShotSetupPayloadGameEvent>("ShotSetup");
        public Transform Tee { get; }
        public Transform Pin { get; }
        public SetCameraGroupBasedOnShotSetupPayload Component { get; }
        public CameraTargetGroup Group { get; }
        public void Step(int frames = 1) => Engine.Runner.StepFrames(frames);
        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void Each_shot_set_up_moves_the_tee_then_the_pin_anchor_into_the_group_one_frame_apart()
    {
        using var rig = new GroupRig();
        Assert.Equal(2, rig.Group.Targets.Length); // made with two entries

        rig.Channel.Raise(Setup(new Vector3(1, 0, 2), new Vector3(5, 1, 150)));
        // The raise itself moves nothing; the first step handles the tee and the second the pin.
        Assert.Equal(Vector3.Zero, rig.Tee.Position);
        rig.Step();
        Assert.Equal(new Vector3(1, 0, 2), rig.Tee.Position);
        Assert.Same(rig.Tee, rig.Group.Targets[0].Target);
        Assert.Null(rig.Group.Targets[1].Target);
        rig.Step();
        Assert.Equal(new Vector3(5, 1, 150), rig.Pin.Position);
        Assert.Same(rig.Pin, rig.Group.Targets[1].Target);
        rig.Step();
        // Midpoint of the two anchors: (1+5)/2 = 3, (0+1)/2 = 0.5, (2+150)/2 = 76.
        Assert.Equal(new Vector3(3, 0.5f, 76), rig.Group.Transform.Position); // the rig frames both

        rig.Channel.Raise(Setup(new Vector3(40, 0, 90), new Vector3(5, 1, 150))); // the next shot from where the ball lay
        rig.Step(2);
        Assert.Equal(new Vector3(40, 0, 90), rig.Tee.Position);
    }

    [Fact]
    public void An_inactive_group_ignores_set_ups_and_follows_them_again_once_reactivated()
    {
        using var rig = new GroupRig();
        rig.Component.SceneObject.SetActive(false);
        // This payload must be dropped, not queued: three frames would be enough to apply it if
        // the inactive component had heard it.
        rig.Channel.Raise(Setup(new Vector3(1, 0, 2), new Vector3(5, 1, 150)));
        rig.Step(3);
        Assert.Equal(Vector3.Zero, rig.Tee.Position);

        rig.Component.SceneObject.SetActive(true);
        rig.Channel.Raise(Setup(new Vector3(7, 0, 8), new Vector3(5, 1, 150)));
        rig.Step(2);
        Assert.Equal(new Vector3(7, 0, 8), rig.Tee.Position);
    }

    [Fact]
    public void An_override_replaces_its_anchor_once_its_object_exists()
    {
        var golfer = ContentAsset.Create<SceneObjectVariable>("PlayerCharacter");
        using var rig = new GroupRig(golfer);
        // The variable is still empty for these frames, so the component has to keep looking for
        // its override after it has started.
        rig.Step(2);
        Transform late = new SceneObject("Golfer").Transform;
        golfer.Value = late.SceneObject;
        rig.Step();
        Assert.Same(late, rig.Component.StartAnchor);
        rig.Channel.Raise(Setup(new Vector3(1, 0, 2), new Vector3(5, 1, 150)));
        rig.Step();
        Assert.Same(late, rig.Group.Targets[0].Target);
        Assert.Equal(Vector3.Zero, rig.Tee.Position); // the replaced anchor stays put
    }

    [Fact]
    public void The_ui_camera_is_stacked_onto_the_scene_camera_exactly_while_the_finder_is_active()
    {
        using var engine = new TestEngine();
        var scene = new SceneObject("Main Camera");
        scene.AddComponent<Camera>();
        FindUICamera finder = scene.AddComponent<FindUICamera>(); // before any UI camera exists
        engine.Runner.Step();
        Assert.Null(scene.GetComponent<CameraStack>());

        var uiObject = new SceneObject("UI Camera");
        Camera ui = uiObject.AddComponent<Camera>();
        ui.Kind = CameraKind.Ui;
        uiObject.AddComponent<UICamera>();
        // Switching the finder off and on makes it search again; the stack is checked with no
        // frame stepped in between.
        finder.Enabled = false;
        finder.Enabled = true;
        CameraStack stack = scene.GetComponent<CameraStack>()!;
        Assert.Equal(new[] { ui }, stack.Overlays);

        scene.SetActive(false);
        Assert.Empty(stack.Overlays);
        // The extra off and on would leave the UI camera listed twice if switching off did not
        // remove it.
        scene.SetActive(true);
        scene.SetActive(false);
        scene.SetActive(true);
        engine.Runner.Step();
        Assert.Equal(new[] { ui }, stack.Overlays); // appended again, once

        // Here the UI camera exists before the finder, the reverse of the first case, and one
        // frame is enough without toggling.
        var late = new SceneObject("Overlay Camera");
        late.AddComponent<Camera>();
        FindUICamera lateFinder = late.AddComponent<FindUICamera>();
        engine.Runner.Step();
        Assert.Equal(new[] { ui }, late.GetComponent<CameraStack>()!.Overlays);
        EngineObject.DestroyImmediate(uiObject);
    }
}
