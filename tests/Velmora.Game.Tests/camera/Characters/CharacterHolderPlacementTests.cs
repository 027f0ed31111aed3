/*
 * Drives the holder template through three channels in turn, shot set-up, aim and auto-putt start,
 * and checks its position and heading after each raise. No frame is stepped, so the holder must
 * respond inside the raise itself. The order matters: the putt is checked against the pin that the
 * set-up carried.
 */
using System.Numerics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using Velmora.Engine;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Characters;

/// <summary>The map's holder follows the shot set-ups and the aim.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class CharacterHolderPlacementTests : IDisposable
{
    private readonly GolferViewRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Each_shot_set_up_puts_the_holder_on_the_start_the_aim_turns_it_and_each_auto_putt_takes_it_to_the_ball_facing_the_pin()
    {
        SceneObject holder = _rig.Content.InstantiateTemplate("Templates/Golfer/CharacterHolder")!;
        Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var setups = _rig.Content.LoadAsset<ShotSetupPayloadGameEvent>("Events/Global/ShotSetupPayloadGameEvent")!;
        var aim = _rig.Content.LoadAsset<QuaternionGameEvent>("Templates/Flight/AimingChannels/AimRotationEvent")!;

        Quaternion tilted = Yaw(30f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        setups.Raise(new ShotSetupPayload(new Vector3(12f, 3f, 40f), tilted, new Vector3(0f, 0f, 300f), Quaternion.Identity));
        Assert.Equal(new Vector3(12f, 3f, 40f), holder.Transform.Position);
        // Only the yaw may survive: keeping the 0.2 rad tilt would give a dot of cos(0.1), about
        // 0.995, and fail. The absolute value is taken because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Yaw(30f), holder.Transform.Rotation)) > 0.99999f);

        aim.Raise(Yaw(-45f));
        // The aim replaces the heading: added to the earlier 30° it would give -15°.
        Assert.True(MathF.Abs(Quaternion.Dot(Yaw(-45f), holder.Transform.Rotation)) > 0.99999f);
        Assert.Equal(new Vector3(12f, 3f, 40f), holder.Transform.Position);

        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(2f, 1f, 290f); // on the green, 10 m short of the pin and 2 m left
        _rig.Content.LoadAsset<SceneObjectVariable>("Variables/Flight/BallVariable")!.Value = ball;
        // The variable has to hold the ball before this raise, since the holder takes its position
        // from it.
        _rig.AutoPuttStart.Raise();
        Assert.Equal(ball.Transform.Position, holder.Transform.Position);
        Vector3 target = Vector3.Transform(Vector3.UnitZ, holder.Transform.Rotation);
        // The pin at (0, 0, 300) is 1 m lower than the ball, yet the expected direction is level;
        // a holder pitched down at the pin would score about 0.995.
        Assert.True(Vector3.Dot(target, Vector3.Normalize(new Vector3(-2f, 0f, 10f))) > 0.9999f, "the putt faces the pin");
        EngineObject.DestroyImmediate(holder);
    }
}
