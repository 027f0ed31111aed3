namespace _Velmora.Game.Characters;

/// <summary>
/// What a golfer's animator is told, one byte as the room packets carry it. Every value but <see cref="None"/> is
/// the name of the animator parameter it sets: triggers, and the integer parameters whose names end in "Index" or
/// "Type".
/// </summary>
public enum CharacterAnimationState : byte
{
    None = 0,
    Idle = 1,
    Aim = 2,
    Swing = 3,
    Happy = 4,
    HappyIndex = 5,
    Sad = 6,
    SadIndex = 7,
    OutOfBounds = 8,
    OutOfBoundsIndex = 9,
    HoleInOne = 10,
    HoleInOneIndex = 11,
    WalkHappy = 12,
    WalkSad = 13,
    SwingType = 14,
    AimPutt = 15,
    AimType = 16,
    OpenDrone = 17,
    CloseDrone = 18,
}
