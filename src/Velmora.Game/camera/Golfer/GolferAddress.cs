using System.Numerics;

namespace _Velmora.Game.Golfer;

/// <summary>
/// Where the figure addresses the ball: the ball's centre in the animated object's frame (see
/// <see cref="GolferJoints"/>) for a right-handed golfer of height 1. The swing clips put the club head's centre
/// there at their contact event; a left-hander's point has X negated, and the look's height scales it.
/// </summary>
public static class GolferAddress
{
    /// <summary>A golf ball's radius in metres.</summary>
    public const float BALL_RADIUS = 0.02135f;

    /// <summary>Full swings, drives and chips.</summary>
    public static readonly Vector3 FullSwingBall = new(-0.04f, BALL_RADIUS, 0.86f);

    /// <summary>Putts: nearer the feet, under the eyes.</summary>
    public static readonly Vector3 PuttBall = new(-0.03f, BALL_RADIUS, 0.7f);

    /// <summary>The ball point for a handedness, in the animated object's frame before the look's scale.</summary>
    public static Vector3 For(Vector3 rightHandedPoint, bool leftHanded) =>
        leftHanded ? rightHandedPoint with { X = -rightHandedPoint.X } : rightHandedPoint;
}
