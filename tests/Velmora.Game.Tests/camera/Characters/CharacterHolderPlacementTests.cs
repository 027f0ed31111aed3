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
    public void Each_shot_set_up_puts_the_holder_on_the_start_facing_the_start_direction_and_the_aim_turns_it_about_the_vertical()
    {
        SceneObject holder = _rig.Content.InstantiateTemplate("Templates/Golfer/CharacterHolder")!;
        Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var setups = _rig.Content.LoadAsset<ShotSetupPayloadGameEvent>("Events/Global/ShotSetupPayloadGameEvent")!;
        var aim = _rig.Content.LoadAsset<QuaternionGameEvent>("Templates/Flight/AimingChannels/AimRotationEvent")!;

        Quaternion tilted = Yaw(30f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        setups.Raise(new ShotSetupPayload(new Vector3(12f, 3f, 40f), tilted, new Vector3(0f, 0f, 300f), Quaternion.Identity));
        Assert.Equal(new Vector3(12f, 3f, 40f), holder.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(Yaw(30f), holder.Transform.Rotation)) > 0.99999f);

        aim.Raise(Yaw(-45f));
        Assert.True(MathF.Abs(Quaternion.Dot(Yaw(-45f), holder.Transform.Rotation)) > 0.99999f);
        Assert.Equal(new Vector3(12f, 3f, 40f), holder.Transform.Position);
        EngineObject.DestroyImmediate(holder);
    }
}
