/*
 * Checks body settings, material mixing, sleeping, the binding of colliders to rigid bodies,
 * instantiated templates and the character controller. Apart from the material test, a test makes
 * an engine first and then fills its scene with objects, whose components the physics world picks
 * up. It advances by fixed steps of 0.02 s and compares positions with simple sums. Several tests
 * change a live scene, by moving the ground or adding and destroying a body, and check that the
 * simulation follows.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using static Velmora.Engine.Tests.Physics.PhysicsFixture;

namespace Velmora.Engine.Tests.Physics;

using Physics = Velmora.Engine.Physics.Physics;

public class BodyAndControllerTests
{
    /// <summary>
    /// With 0.2 and 0.8 the modes give 0.5 (average), 0.2 (minimum), 0.16 (product) and 0.8
    /// (maximum). Where the two sides differ, the rows show Minimum and Multiply winning over
    /// Average, and Maximum over Minimum.
    /// </summary>
    [Theory]
    [InlineData(PhysicMaterialCombine.Average, PhysicMaterialCombine.Average, 0.5f)]
    [InlineData(PhysicMaterialCombine.Minimum, PhysicMaterialCombine.Average, 0.2f)]
    [InlineData(PhysicMaterialCombine.Average, PhysicMaterialCombine.Multiply, 0.16f)]
    [InlineData(PhysicMaterialCombine.Maximum, PhysicMaterialCombine.Minimum, 0.8f)]
    public void Material_values_combine_by_the_stronger_mode(PhysicMaterialCombine a, PhysicMaterialCombine b, float expected)
    {
        Assert.Equal(expected, PhysicMaterial.Combine(0.2f, a, 0.8f, b), 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicMaterial { Bounciness = 1.5f });
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicMaterial { DynamicFriction = -1f });
    }

    /// <summary>
    /// Force is scaled by time and divided by mass: 2 × 0.02 / 0.5 = 0.08 m/s. Acceleration skips
    /// the mass (0.04), Impulse skips the time (4) and VelocityChange skips both (2).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f * FixedStep / 0.5f)]
    [InlineData(ForceMode.Acceleration, 2f * FixedStep)]
    [InlineData(ForceMode.Impulse, 2f / 0.5f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void AddForce_modes_change_velocity_as_named(ForceMode mode, float expectedSpeed)
    {
        using EngineRunner runner = NewRunner();
        var obj = new SceneObject("Box");
        obj.AddComponent<BoxCollider>();
        Rigidbody body = obj.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        body.UseGravity = false;

        body.AddForce(new Vector3(2f, 0f, 0f), mode);
        runner.StepFixed();

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // The body already moves with its new speed in the step that applies the force, so an
        // impulse giving 4 m/s carries it 0.08 m.
        Assert.Equal(expectedSpeed * FixedStep, obj.Transform.Position.X, 4);
    }

    [Fact]
    public void Frozen_axes_do_not_move_and_kinematic_bodies_ignore_forces()
    {
        using EngineRunner runner = NewRunner();
        Rigidbody ball = Ball(new Vector3(0f, 5f, 0f));
        // Gravity is not switched off for this ball, so the frozen axis is what keeps it at 5 m,
        // while X stays free and covers 10 × 0.02 s × 1 m/s = 0.2 m.
        ball.Constraints = RigidbodyConstraints.FreezePositionY;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        Rigidbody other = Ball(new Vector3(3f, 5f, 0f));
        other.IsKinematic = true;
        other.AddForce(Vector3.UnitX * 10f, ForceMode.VelocityChange);

        runner.StepFixed(10);

        Assert.Equal(5f, ball.Transform.Position.Y, 4);
        Assert.Equal(0.2f, ball.Transform.Position.X, 3);
        // The comparison is exact, because a kinematic body must not take up even a trace of the
        // force.
        Assert.Equal(new Vector3(3f, 5f, 0f), other.Transform.Position);
    }

    [Fact]
    public void A_ball_creeping_at_eight_millimetres_per_second_is_still_simulated()
    {
        using EngineRunner runner = NewRunner();
        Ground(GridMesh(4, 20f));
        Rigidbody ball = Ball(new Vector3(0.1f, BallRadius, 0.1f));
        // Over 150 steps, or 3 s, this speed covers 24 mm. If the body were put to sleep as too
        // slow, it would stop short of the 18 mm lower bound.
        ball.Velocity = new Vector3(0f, 0f, 0.008f);
        ball.AngularVelocity = new Vector3(0.008f / BallRadius, 0f, 0f);

        runner.StepFixed(150);

        Assert.False(ball.IsSleeping());
        Assert.InRange(ball.Transform.Position.Z - 0.1f, 0.018f, 0.03f);
    }

    [Fact]
    public void A_static_mesh_sleeps_from_its_first_steps_and_still_holds_a_ball_where_it_was_moved_to()
    {
        using EngineRunner runner = NewRunner();
        MeshCollider ground = Ground(GridMesh(8, 20f));
        runner.StepFixed(2); // the step that sees its shapes first, then asleep
        Assert.False(ground._body!.Body.IsActive); // an awake terrain would have every triangle's bounds redone each step

        // The ground is moved while asleep, so its collision shape must follow the transform
        // without the body being awake. A stale shape would catch the ball at 0 instead of −2.
        ground.Transform.Position = new Vector3(0f, -2f, 0f);
        Rigidbody ball = Ball(new Vector3(0.1f, 1f, 0.1f));
        runner.StepFixed(150);

        Assert.InRange(ball.Transform.Position.Y, -2f + BallRadius - 0.005f, -2f + BallRadius + 0.005f);
        // Neither the move nor the landing may leave the terrain awake.
        Assert.False(ground._body!.Body.IsActive);
    }

    [Fact]
    public void A_collider_joins_the_rigid_body_added_to_its_parent_and_is_static_again_without_it()
    {
        using EngineRunner runner = NewRunner();
        Ground(GridMesh(4, 20f));
        var root = new SceneObject("Cart");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        var child = new SceneObject("Wheel");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        SphereCollider wheel = child.AddComponent<SphereCollider>();
        wheel.Radius = 0.25f;
        Assert.Null(wheel.AttachedRigidbody);

        // The body arrives after the child's collider exists, so the collider must be taken over
        // from its static state; the next check expects that at once, before a step is run.
        Rigidbody body = root.AddComponent<Rigidbody>();
        Assert.Same(body, wheel.AttachedRigidbody);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(5f, 1f, 5f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        crate.AddComponent<Rigidbody>();
        runner.StepFixed(100);
        Assert.InRange(crate.Transform.Position.Y, 0.185f, 0.23f);   // resting on the mesh (it may have landed on an edge and tilted)
        // The wheel's centre is 0.5 m above the root and its radius is 0.25 m, so a wheel resting
        // on the ground puts the root at 0.25 − 0.5 = −0.25 m.
        Assert.True(MathF.Abs(root.Transform.Position.Y + 0.25f) < 0.02f, $"pos {root.Transform.Position} rot {root.Transform.Rotation} wheel {child.Transform.Position} v {body.Velocity}");

        // The immediate form is needed because the next line expects the collider to be free of
        // the body without a frame in between.
        EngineObject.DestroyImmediate(body);
        Assert.Null(wheel.AttachedRigidbody);
        Vector3 before = root.Transform.Position;
        runner.StepFixed(10);
        // Static again, the cart no longer falls, so its position must be exactly unchanged after
        // ten steps.
        Assert.Equal(before, root.Transform.Position);
        // The ray comes straight down on the wheel, whose top is at about 0.5 m. Hitting it before
        // the ground shows that the collider is still in the world after its body went.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Same(wheel, hit.Collider);
    }

    [Fact]
    public void Instantiated_bodies_simulate_like_their_template()
    {
        using EngineRunner runner = NewRunner();
        Ground(GridMesh(4, 20f));
        SceneObject template = SceneObject.CreateTemplate("Ball");
        template.AddComponent<SphereCollider>().Radius = BallRadius;
        template.AddComponent<Rigidbody>().Mass = BallMass;

        SceneObject copy = EngineObject.Instantiate(template, new Vector3(0.2f, 1f, 0.2f), Quaternion.Identity);
        runner.StepFixed(100);

        Assert.Equal(BallRadius, copy.Transform.Position.Y, 2);
        // The template must still be at height 0: if it were simulated too, it would have moved
        // along with its copy.
        Assert.Equal(1f, template.Transform.Position.Y + 1f, 3);
    }

    [Fact]
    public void The_character_controller_walks_on_the_ground_and_stops_at_a_wall()
    {
        using EngineRunner runner = NewRunner();
        Ground(GridMesh(4, 20f));
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.2f);
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(0f, 1.2f, 0f);
        CharacterController controller = walker.AddComponent<CharacterController>();
        controller.Radius = 0.3f;
        controller.Height = 1.8f;

        // The capsule is 1.8 m high, so its centre cannot go below 0.9 m. The move asks for 1.2 −
        // 1 = 0.2 m and is cut short by the ground.
        controller.Move(new Vector3(0f, -1f, 0f));
        Assert.True(controller.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, 0.9f, 0.95f);

        for (int i = 0; i < 20; i++)
        {
            // The small downward part presses the walker onto the ground on each move; without it
            // there would be no contact below to report.
            CollisionFlags flags = controller.Move(new Vector3(0f, -0.05f, 0.25f));
            runner.StepFixed();
            Assert.True((flags & CollisionFlags.Below) != 0);
        }

        // Twenty moves ask for 5 m, but the wall's near face is at 3 − 0.1 = 2.9 m and the radius
        // is 0.3 m, so the centre stops at about 2.6 m.
        Assert.InRange(walker.Transform.Position.Z, 2.5f, 2.6f);
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(controller.IsGrounded);
    }
}
