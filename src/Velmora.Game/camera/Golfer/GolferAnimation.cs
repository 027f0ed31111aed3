namespace _Velmora.Game.Golfer;

/// <summary>
/// The names the golfer's animator controller answers to: its triggers (the character animation state names, plus
/// "Drive" for the AI golfers' swing), its integer parameters and the function its swing clips call at contact.
/// </summary>
public static class GolferAnimation
{
    public const string Idle = "Idle";
    public const string Aim = "Aim";
    public const string Swing = "Swing";
    public const string Happy = "Happy";
    public const string HappyIndex = "HappyIndex";
    public const string Sad = "Sad";
    public const string SadIndex = "SadIndex";
    public const string OutOfBounds = "OutOfBounds";
    public const string HoleInOne = "HoleInOne";
    public const string HoleInOneIndex = "HoleInOneIndex";
    public const string WalkHappy = "WalkHappy";
    public const string WalkSad = "WalkSad";
    public const string SwingType = "SwingType";
    public const string AimPutt = "AimPutt";
    public const string AimType = "AimType";
    public const string OpenDrone = "OpenDrone";
    public const string CloseDrone = "CloseDrone";
    public const string Drive = "Drive";

    /// <summary>"AimType" values: a full shot's address, a putt's.</summary>
    public const int AIM_TYPE_FULL = 0;
    public const int AIM_TYPE_PUTT = 1;

    /// <summary>"SwingType" values.</summary>
    public const int SWING_TYPE_PUTT = 0;
    public const int SWING_TYPE_CHIP = 1;
    public const int SWING_TYPE_FULL = 2;

    /// <summary>The method that every swing clip's contact event calls on the animator's object (the club-hit report).</summary>
    public const string BallHitFunction = "OnBallHitInvoke";

    /// <summary>Every trigger of the controller.</summary>
    public static readonly string[] Triggers =
    {
        Idle, Aim, Swing, Happy, Sad, OutOfBounds, HoleInOne, WalkHappy, WalkSad, AimPutt, OpenDrone, CloseDrone, Drive,
    };

    /// <summary>Every integer parameter of the controller.</summary>
    public static readonly string[] Integers = { HappyIndex, SadIndex, HoleInOneIndex, SwingType, AimType };
}
