/*
 * Tags each tween record, so that Step and Kill call SeekSequence for Sequence and Seek for other
 * kinds.
 */
namespace Velmora.Engine.Tweens;

/// <summary>What a tween record drives.</summary>
internal enum TweenKind
{
    None,
    Float,
    Vector2,
    Vector3,
    Color,
    Alpha,
    Position,
    LocalPosition,
    PositionY,
    Rotation,
    LocalRotation,
    Scale,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    ShakeScale,
    ShakeRotation,
    Path,
    Sequence,
}
