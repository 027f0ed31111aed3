/*
 * Tests the components that place or turn scene objects: some act on creation, some on each engine
 * step, some on an event and some on a direct call. A test sets up the objects, triggers the
 * component in its own way and compares the resulting pose through Near or Heading. Headings are
 * degrees around Y, where 0 faces +Z, 90 faces +X and 270 faces -X. Most aims are given a height
 * difference on purpose, to show that only the heading follows.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.SceneComponents;
using _Velmora.Game.Flight.Catalogue;

namespace Velmora.Game.Tests.App.SceneComponents;

public class PlacingAndTurningTests
{
    /// <summary>
    /// Serves both positions and angles in degrees, since poses that pass through rotation
    /// arithmetic rarely come out exact.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Measures the distance across all three axes together. Angles are not wrapped, so 359.9999 is
    /// far from 0 here, and a heading that may land on either side of 0 needs its own check.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    private static float Heading(Transform transform) => transform.EulerAngles.Y;

    /// <summary>
    /// With setYPosition true the object keeps its own height of 1; with false it takes the
    /// target's 5.
    /// </summary>
    [Theory]
    [InlineData(false, 4f, 5f, 6f)]
    [InlineData(true, 4f, 1f, 6f)]
    public void SetPositionOnEnable_MovesOnceAtCreation_KeepingItsHeightWhenAsked(bool setY, float x, float y, float z)
    {
        using var engine = new TestEngine();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(4f, 5f, 6f);
        // Position and fields are set on the template, so the copy has them in place when its
        // creation triggers the move.
        var template = SceneObject.CreateTemplate("placed");
        template.Transform.Position = new Vector3(0f, 1f, 0f);
        var place = template.AddComponent<SetPositionOnEnable>();
        (place.targetPosition, place.setYPosition) = (target.Transform, setY);

        SceneObject placed = EngineObject.Instantiate(template);
        Near(new Vector3(x, y, z), placed.Transform.Position);

        // The target moves away and the object is enabled again, yet it must stay where it was:
        // the placing happens once, not on each activation.
        target.Transform.Position = Vector3.Zero;
        placed.SetActive(false);
        placed.SetActive(true);
        Near(new Vector3(x, y, z), placed.Transform.Position);
    }

    [Fact]
    public void SetTransformValuesToReference_CopiesWorldPoseAndLocalScale()
    {
        using var engine = new TestEngine();
        var reference = new SceneObject("reference");
        reference.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), QuaternionX.Euler(0f, 90f, 0f));
        reference.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var copy = new SceneObject("copy").AddComponent<SetTransformValuesToReference>();
        copy.referenceTransform = reference.Transform;

        // The copy is made by this call, with the reference already set.
        copy.SetTransformValues();

        Near(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        Assert.InRange(Heading(copy.Transform), 90f - Tolerance, 90f + Tolerance);
        Near(new Vector3(2f, 2f, 2f), copy.Transform.LocalScale);
    }

    [Fact]
    public void SnapToTerrainRaycast_SitsFiveCentimetresAboveTheGroundOfItsLayers_AndStaysPutWithNothingBelow()
    {
        using var engine = new TestEngine();
        // The box is centred at 1.5 and one unit high, so its top is at 2 and a snapped object
        // ends at 2.05. Layer 8 corresponds to the mask bit 1 << 8 set below.
        var ground = new SceneObject("ground") { Layer = 8 };
        ground.Transform.Position = new Vector3(0f, 1.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f); // top at 2
        var mask = ContentAsset.Create<LayerMaskVariable>();
        mask.Value = 1 << 8;
        var snapped = new SceneObject("snapped").AddComponent<SnapToTerrainRaycast>();
        snapped.layerMask = mask;
        snapped.Transform.Position = new Vector3(1f, 7f, 1f);
        var offGround = new SceneObject("off").AddComponent<SnapToTerrainRaycast>();
        offGround.layerMask = mask;
        // The box reaches only 5 units from the centre, so at 50 there is nothing below to hit and
        // the object keeps its height of 7.
        offGround.Transform.Position = new Vector3(50f, 7f, 50f);

        engine.Runner.Step();

        Near(new Vector3(1f, 2.05f, 1f), snapped.Transform.Position);
        Near(new Vector3(50f, 7f, 50f), offGround.Transform.Position);
        // The mask now selects layer 9 only, so the ground on layer 8 is no longer found and the
        // object stays at 7 instead of dropping to 2.05.
        mask.Value = 1 << 9;
        snapped.Transform.Position = new Vector3(1f, 7f, 1f);
        engine.Runner.Step();
        Near(new Vector3(1f, 7f, 1f), snapped.Transform.Position);
    }

    [Fact]
    public void FollowTargetWithOffset_TurnsTheOffsetWithTheTarget_AndTakesOnlyTheChosenAngles()
    {
        using var engine = new TestEngine();
        var target = new SceneObject("target");
        target.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), QuaternionX.Euler(20f, 90f, 0f));
        var follower = new SceneObject("follower").AddComponent<FollowTargetWithOffset>();
        // The follower starts with its own pitch of 5. With only Y following switched on, it must
        // keep that 5, take the target's heading of 90 and ignore the target's pitch of 20.
        follower.Transform.EulerAngles = new Vector3(5f, 0f, 0f);
        (follower._target, follower._positionOffset, follower._followYRotation) = (target.Transform, new Vector3(0f, 0f, 2f), true);

        engine.Runner.Step();

        // The offset is turned by the target's full rotation, pitch included, even though the
        // follower copies only the heading.
        Near(target.Transform.Position + target.Transform.Rotation.Rotate(new Vector3(0f, 0f, 2f)), follower.Transform.Position);
        Near(new Vector3(5f, 90f, 0f), follower.Transform.EulerAngles);
        EngineObject.DestroyImmediate(target);
        engine.Runner.Step(); // a missing target: nothing moves
    }

    [Fact]
    public void RotateOverTime_TurnsBySpeedTimesFrameTime()
    {
        using var engine = new TestEngine();
        var turning = new SceneObject("turning").AddComponent<RotateOverTime>();
        turning.rotationSpeed = 30f;

        // Ten frames of 0.1 seconds at 30 degrees per second add up to 30 degrees.
        engine.Runner.StepFrames(10, 0.1f);

        Assert.InRange(Heading(turning.Transform), 30f - Tolerance, 30f + Tolerance);
    }

    [Fact]
    public void TheYAxisTurners_FindTheirTargetsWhenTheyAppear_AndTurnOnlyTheirHeading()
    {
        using var engine = new TestEngine();
        var towardsCamera = new SceneObject("towardsCamera").AddComponent<RotateTowardsMainCameraOnYAxis>();
        // With _useConstant false the reference reads its variable, which stays empty until the
        // marker is assigned further down.
        var reference = new SceneObjectReference { _useConstant = false, _variable = ContentAsset.Create<SceneObjectVariable>() };
        var towardsObject = new SceneObject("towardsObject").AddComponent<RotateTowardsObjectOnYAxis>();
        towardsObject._objectReference = reference;
        // Neither target exists yet, so these frames must pass without an exception and leave
        // _canRotate false.
        engine.Runner.StepFrames(3);
        Assert.False(towardsObject._canRotate);

        var camera = new SceneObject("camera") { Tag = DrawingModule.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5f, 10f, 0f); // east, high above
        var marker = new SceneObject("marker");
        marker.Transform.Position = new Vector3(-3f, -4f, 0f); // west, below
        reference.Value = marker;
        // The targets are picked up while the engine runs, so frames have to pass before the
        // headings are checked.
        engine.Runner.StepFrames(3);

        Assert.True(towardsObject._canRotate);
        Near(new Vector3(0f, 90f, 0f), towardsCamera.Transform.EulerAngles);
        Near(new Vector3(0f, 270f, 0f), towardsObject.Transform.EulerAngles);
    }

    [Fact]
    public void RotateTowardsCamera_TurnsSmoothlyTowardTheMainCamera_WithWeightedAxes()
    {
        using var engine = new TestEngine();
        var camera = new SceneObject("camera") { Tag = DrawingModule.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10f, 10f, 0f);
        var facing = new SceneObject("facing").AddComponent<RotateTowardsCamera>();
        // The weight of 0 on Y cancels the camera's height of 10, so the object ends level at
        // heading 90.
        facing.axes = new Vector3(1f, 0f, 1f);

        engine.Runner.Step(0.1f);
        float first = Heading(facing.Transform);
        // Each step covers a fifth of what remains, so about 0.8 to the power of 100 of the turn
        // is left, far below the tolerance.
        engine.Runner.StepFrames(100, 0.1f);

        Assert.InRange(first, 1f, 89f); // a part of the way: factor 2 × 0.1
        Near(new Vector3(0f, 90f, 0f), facing.Transform.EulerAngles);
    }

    [Fact]
    public void RotateTowardsObjectOnReset_TurnsTheTargetOneSpeedStepPerRaise()
    {
        using var engine = new TestEngine();
        var reset = ContentAsset.Create<GameEvent>();
        var target = new SceneObject("target");
        target.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        holder.Transform.Position = new Vector3(0f, 0f, 5f); // straight ahead of the target's heading 0
        var turner = holder.AddComponent<RotateTowardsObjectOnReset>();
        (turner._target, turner._resetEvent) = (new SceneObjectReference(target), reset);
        // Activated only after the target and the event are set, so that the subscription finds
        // both.
        holder.SetActive(true);

        // Each raise turns the target by one degree, so 29 raises bring it from 30 to 1 and the
        // next one to 0.
        for (int i = 0; i < 29; i++) reset.Raise();
        Assert.InRange(Heading(target.Transform), 1f - Tolerance, 1f + Tolerance);
        reset.Raise();
        // Rounding may leave the heading just under 360 instead of at 0, so the shorter way round
        // is measured.
        Assert.True(MathF.Min(Heading(target.Transform), 360f - Heading(target.Transform)) < Tolerance);
        Assert.Equal(30, engine.Log.Entries.Count(e => e.Message == "Rotating towards target"));
        // Only the target turns; the holder merely marks the direction to face.
        Near(Vector3.Zero, holder.Transform.EulerAngles);
    }

    /// <summary>
    /// The heading is divided by 90 and rounded: 135 gives 1.5, which goes to the even 2 and so
    /// 180, while 45 gives 0.5, which goes to 0. 100 gives about 1.11 and so 90, and its tilt of 20
    /// is dropped.
    /// </summary>
    [Theory]
    [InlineData(135f, 0f, 180f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(100f, 20f, 90f)]
    [InlineData(315f, 0f, 0f)] // 3.5 rounds to 4: a full turn
    [InlineData(220f, 0f, 180f)]
    public void LockChildTransforms_RoundsEachHeadingToAQuarter_TiesToEven_AndRemovesTilt(float heading, float tilt, float expected)
    {
        using var engine = new TestEngine();
        var lockComponent = new SceneObject("lock").AddComponent<LockChildTransformsToRightAngle>();
        var child = new SceneObject("child");
        // The component works on its children, so the child has to be parented before the call,
        // and its angles are set and read locally.
        child.Transform.SetParent(lockComponent.Transform);
        child.Transform.LocalEulerAngles = new Vector3(tilt, heading, 0f);

        lockComponent.SetToRightAngles();

        Near(new Vector3(0f, expected, 0f), child.Transform.LocalEulerAngles);
        lockComponent.SetToRightAnglesRandom();
        Vector3 random = child.Transform.LocalEulerAngles;
        // The random choice cannot be predicted, so only its being a quarter turn is checked.
        // Rounding first keeps a value such as 89.99999 from leaving a large remainder.
        Assert.Equal(0f, MathF.Round(random.Y) % 90f);
    }
}
