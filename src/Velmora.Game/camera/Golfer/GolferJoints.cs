using System.Numerics;

namespace _Velmora.Game.Golfer;

/// <summary>
/// The figure's joints: their paths below the animated object (the one with the animator, which is where clip
/// curves start) and their rest offsets in metres for a right-handed golfer of height 1. The body faces local +Z
/// with +X to its right, so a right-hander's target lies along -X; "lead" is the side nearer the target (the left
/// for a right-hander), "trail" the other, which keeps every name true in the left-handed mirror.
/// Every limb segment hangs along its joint's local -Y.
/// </summary>
public static class GolferJoints
{
    public const string Hips = "Hips";
    public const string Spine = Hips + "/Spine";
    public const string Chest = Spine + "/Chest";
    public const string Head = Chest + "/Head";
    public const string LeadShoulder = Chest + "/LeadShoulder";
    public const string LeadElbow = LeadShoulder + "/LeadElbow";
    public const string LeadHand = LeadElbow + "/LeadHand";
    public const string Club = LeadHand + "/Club";
    public const string ClubHead = Club + "/ClubHead";
    public const string TrailShoulder = Chest + "/TrailShoulder";
    public const string TrailElbow = TrailShoulder + "/TrailElbow";
    public const string TrailHand = TrailElbow + "/TrailHand";
    public const string LeadHip = Hips + "/LeadHip";
    public const string LeadKnee = LeadHip + "/LeadKnee";
    public const string LeadFoot = LeadKnee + "/LeadFoot";
    public const string TrailHip = Hips + "/TrailHip";
    public const string TrailKnee = TrailHip + "/TrailKnee";
    public const string TrailFoot = TrailKnee + "/TrailFoot";

    /// <summary>Every joint that clips animate, parents before children.</summary>
    public static readonly string[] Animated =
    {
        Hips, Spine, Chest, Head,
        LeadShoulder, LeadElbow, LeadHand, TrailShoulder, TrailElbow, TrailHand,
        LeadHip, LeadKnee, LeadFoot, TrailHip, TrailKnee, TrailFoot,
    };

    public const float UpperArmLength = 0.32f;
    public const float ForearmLength = 0.28f;
    /// <summary>From the wrist to the middle of the hand's grip.</summary>
    public const float HandGrip = 0.07f;
    public const float ThighLength = 0.45f;
    public const float ShinLength = 0.42f;
    /// <summary>From the top of the grip (where the lead hand holds) to the centre of the club head.</summary>
    public const float ClubLength = 0.86f;
    /// <summary>Where the trail hand holds the club, below the lead hand along the shaft.</summary>
    public const float TrailGripOffset = 0.07f;

    public static readonly Vector3 HipsRest = new(0f, 0.93f, 0f);
    public static readonly Vector3 SpineRest = new(0f, 0.06f, 0f);
    public static readonly Vector3 ChestRest = Vector3.Zero;
    public static readonly Vector3 HeadRest = new(0f, 0.52f, 0f);
    public static readonly Vector3 LeadShoulderRest = new(-0.18f, 0.45f, 0f);
    public static readonly Vector3 TrailShoulderRest = new(0.18f, 0.45f, 0f);
    public static readonly Vector3 ElbowRest = new(0f, -UpperArmLength, 0f);
    public static readonly Vector3 HandRest = new(0f, -ForearmLength, 0f);
    public static readonly Vector3 ClubRest = new(0f, -HandGrip, 0f);
    public static readonly Vector3 ClubHeadRest = new(0f, -ClubLength, 0f);
    public static readonly Vector3 LeadHipRest = new(-0.1f, -0.04f, 0f);
    public static readonly Vector3 TrailHipRest = new(0.1f, -0.04f, 0f);
    public static readonly Vector3 KneeRest = new(0f, -ThighLength, 0f);
    public static readonly Vector3 FootRest = new(0f, -ShinLength, 0f);

    /// <summary>The last name of a path ("Hips/Spine" → "Spine").</summary>
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
