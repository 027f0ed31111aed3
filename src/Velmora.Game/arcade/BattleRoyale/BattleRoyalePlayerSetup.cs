using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Names the two places of an arcade map: where the player stands and aims (<see cref="startLocation"/>) and the
/// target (<see cref="pinLocation"/>). One per map; the first stays <see cref="instance"/> until it is destroyed.
/// </summary>
public sealed class BattleRoyalePlayerSetup : FirstInstanceBehaviour<BattleRoyalePlayerSetup>
{
    internal Transform? pinLocation;
    /// <summary>Layer mask of the ground (kept for content; nothing reads it).</summary>
    internal int groundLayerMask;
    internal Transform? startLocation;

    public static BattleRoyalePlayerSetup? instance => First;

    public Transform? PinLocation => pinLocation.AliveOrNull();

    public Transform? StartLocation => startLocation.AliveOrNull();

    public Transform? GetStartLocation() => StartLocation;
}
