/*
 * Builds the golfer's animation clips as timed key poses, which All hands out one by one. Poses
 * are derived rather than written whole: Standing or an address pose is altered through With, and
 * HeadAt or Club then places the club. HeadAt starts from the club head and works back to the
 * grip, while Club starts from the grip and works out to the head; both keep the two exactly one
 * club length apart. In these coordinates -X is the lead side, towards which the ball is struck,
 * +Y is up and +Z is in front of the golfer. Times are in seconds and angles in degrees.
 */
using System.Numerics;
using _Velmora.Game.Golfer;

namespace Velmora.GolferGen;

/// <summary>
/// Every clip of the golfer as key poses (right-handed; see <see cref="Pose"/>). A full swing takes 1 s from the
/// start of the backswing to contact (about 3 : 1 back to down); the contact pose puts the club head on the ball.
/// </summary>
internal static class Choreography
{
    /// <summary>
    /// Both ball positions come from GolferAddress, so the address, contact and look points here
    /// follow it when it changes.
    /// </summary>
    private static readonly Vector3 Ball = GolferAddress.FullSwingBall;
    private static readonly Vector3 PuttBall = GolferAddress.PuttBall;
    private const float L = GolferJoints.ClubLength;

    /// <summary>
    /// The shared rest pose that many clips start from and return to. Changes go through With on a
    /// derived pose; editing this instance in place would alter every clip that uses it.
    /// </summary>
    private static readonly Pose Standing = new();

    /// <summary>The club head exactly at <paramref name="head"/>, the grip on the way to <paramref name="gripHint"/>.</summary>
    private static Pose HeadAt(this Pose pose, Vector3 head, Vector3 gripHint)
    {
        // Only the direction from head to hint counts, since the result is scaled to the club
        // length. A hint nearer or farther along the same line gives the same grip, but a hint
        // equal to the head has no direction and gives NaN.
        Vector3 grip = head + L * Vector3.Normalize(gripHint - head);
        return pose.With(p => { p.Grip = grip; p.Aim = head; });
    }

    /// <summary>
    /// The reverse of HeadAt: the grip is exact and the head lands one club length along the
    /// direction. The direction need not be a unit vector, but it must not be zero.
    /// </summary>
    private static Pose Club(this Pose pose, Vector3 grip, Vector3 direction) =>
        pose.With(p => { p.Grip = grip; p.Aim = grip + L * Vector3.Normalize(direction); });

    /// <summary>
    /// The stance for full shots. The head is a parameter because aiming rests the club just behind
    /// the ball while a swing starts at it; the eyes stay on the ball in both cases.
    /// </summary>
    private static Pose FullAddress(Vector3 head) => new Pose
    {
        HipsPosition = new Vector3(0f, 0.89f, -0.07f),
        SpineTilt = 36f,
        SpineSide = -4f,
        LookWeight = 1f,
        LookPoint = Ball,
        TrailOnClub = 1f,
        LeadFoot = new Vector3(-0.17f, 0f, 0.02f),
        TrailFoot = new Vector3(0.17f, 0f, 0f),
        LeadFootYaw = -18f,
        TrailFootYaw = 4f,
    }.HeadAt(head, new Vector3(0f, 0.76f, 0.36f));

    /// <summary>
    /// Starts from the full address and overrides what differs: more tilt, a narrower stance and
    /// the putting ball to look at. The values not named here, such as TrailOnClub and
    /// TrailFootYaw, carry over. HeadAt runs a second time because the putting grip has its own
    /// hint.
    /// </summary>
    private static Pose PuttAddress(Vector3 head) => FullAddress(head).With(p =>
    {
        p.SpineTilt = 44f;
        p.SpineSide = -2f;
        p.HipsPosition = new Vector3(0f, 0.9f, -0.08f);
        p.LookPoint = PuttBall;
        p.LeadFoot = new Vector3(-0.14f, 0f, 0.02f);
        p.TrailFoot = new Vector3(0.14f, 0f, 0f);
        p.LeadFootYaw = -8f;
    }).HeadAt(head, new Vector3(-0.04f, 0.78f, 0.32f));

    /// <summary>A swinging pose: body turned, club placed, eyes on the ball until <paramref name="look"/> fades.</summary>
    private static Pose Turn(Pose address, float chest, float hips, Vector3 grip, Vector3 direction, float look = 1f, float tilt = float.NaN) =>
        address.With(p =>
        {
            p.ChestTurn = chest;
            p.HipsEuler = new Vector3(0f, hips, 0f);
            p.LookWeight = look;
            // NaN stands for "keep the address pose's tilt". It needs IsNaN, because a comparison
            // with NaN by == is false even for NaN itself.
            if (!float.IsNaN(tilt)) p.SpineTilt = tilt;
        }).Club(grip, direction);

    /// <summary>
    /// The list is lazy: each clip is built when the caller reaches it, and built again on a second
    /// enumeration. A new clip must be added here to be produced.
    /// </summary>
    public static IEnumerable<ClipSpec> All()
    {
        yield return Idle();
        yield return Aim();
        yield return AimPutt();
        yield return FullSwing("SwingFull", 0.3f, 1f);
        // No preroll and a tempo of 0.8 put contact at 0.8 s in a clip of 2.7 s; SwingFull above
        // has contact at 1.3 s in 3.2 s.
        yield return FullSwing("Drive", 0f, 0.8f);
        yield return Chip();
        yield return Putt();
        yield return Happy0();
        yield return Happy1();
        yield return Sad0();
        yield return Sad1();
        yield return OutOfBounds();
        yield return HoleInOne0();
        yield return HoleInOne1();
        yield return HoleInOne2();
        yield return Walk("WalkHappy", 1f, happy: true);
        yield return Walk("WalkSad", 1.4f, happy: false);
        yield return OpenDrone();
        yield return CloseDrone();
    }

    private static ClipSpec Idle()
    {
        Pose rest = Standing;
        Pose breathe = rest.With(p => { p.SpineTilt = 1f; p.HeadEuler = new Vector3(-3f, 18f, 0f); p.HipsPosition.Y = 0.932f; });
        Pose glance = rest.With(p => { p.HeadEuler = new Vector3(4f, -22f, 0f); p.Grip.Z = 0.13f; });
        // First and last key are the same pose, so the loop closes without a jump. The other
        // looping clips keep this rule too.
        return new ClipSpec("Idle", 4f, loop: true).Key(0f, rest).Key(1.3f, breathe).Key(2.6f, glance).Key(4f, rest);
    }

    private static ClipSpec Aim()
    {
        // The swing travels towards -X, so +X is behind the ball and the resting club does not
        // overlap it.
        Vector3 behind = Ball + new Vector3(0.035f, 0f, 0f);
        Pose address = FullAddress(behind);
        Pose lookTarget = address.With(p => { p.LookWeight = 0.2f; p.HeadEuler = new Vector3(-10f, -55f, 0f); });
        // The direction is the target point minus the moved grip, so the club points at a spot
        // 0.25 back and 0.12 up from its resting place. The head lies on that line at club length,
        // not necessarily on the spot itself.
        Pose waggle = Turn(address, 6f, 2f, address.Grip + new Vector3(0.03f, 0.01f, 0f), behind + new Vector3(0.25f, 0.12f, 0f) - (address.Grip + new Vector3(0.03f, 0.01f, 0f)));
        return new ClipSpec("Aim", 3.2f, loop: true)
            .Key(0f, address).Key(0.8f, address, hold: true).Key(1.2f, lookTarget, hold: true).Key(1.7f, lookTarget)
            .Key(2.1f, address).Key(2.5f, waggle).Key(2.85f, address).Key(3.2f, address);
    }

    private static ClipSpec AimPutt()
    {
        Vector3 behind = PuttBall + new Vector3(0.03f, 0f, 0f);
        Pose address = PuttAddress(behind);
        // LookWeight falls while HeadEuler turns the head towards -X, so the gaze leaves the ball
        // for the hole and returns with the next address key.
        Pose lookHole = address.With(p => { p.LookWeight = 0.15f; p.HeadEuler = new Vector3(-5f, -65f, 0f); });
        return new ClipSpec("AimPutt", 3.2f, loop: true)
            .Key(0f, address).Key(0.9f, address, hold: true).Key(1.3f, lookHole, hold: true).Key(1.9f, lookHole).Key(2.4f, address).Key(3.2f, address);
    }

    /// <summary>The full swing: address held for <paramref name="preroll"/> s, then contact <paramref name="tempo"/> s after the takeaway.</summary>
    private static ClipSpec FullSwing(string name, float preroll, float tempo)
    {
        Pose address = FullAddress(Ball);
        float t0 = preroll, k = tempo;
        float contact = t0 + k;
        // Contact must agree with the impact key below in both time and place: that key has the
        // head exactly on Ball at this moment. The length equals the time of the last key.
        var clip = new ClipSpec(name, contact + 1.9f) { Contact = (contact, Ball) };
        Pose takeaway = Turn(address, 30f, 10f, new Vector3(0.14f, 0.88f, 0.42f), new Vector3(1f, 0.12f, 0.12f));
        Pose halfway = Turn(address, 62f, 24f, new Vector3(0.3f, 1.12f, 0.34f), new Vector3(0.25f, 1f, 0.05f));
        // At the top the club points back over the golfer, towards -X and behind, with chest and
        // hips at their widest turn.
        Pose top = Turn(address, 88f, 40f, new Vector3(0.26f, 1.46f, 0.12f), new Vector3(-0.85f, 0.28f, -0.45f), tilt: 32f);
        // The hips have unwound from 40 to 2 degrees while the chest is still at 40, so the lower
        // body leads the downswing.
        Pose down = Turn(address, 40f, 2f, new Vector3(0.22f, 1.05f, 0.34f), new Vector3(0.45f, 0.9f, -0.1f), tilt: 34f);
        Pose impact = FullAddress(Ball).With(p =>
        {
            p.ChestTurn = -4f;
            p.HipsEuler = new Vector3(0f, -24f, 0f);
            // Added to the address position rather than replacing it: (0, 0.89, -0.07) becomes
            // (-0.04, 0.89, -0.04), a shift towards the lead side. Through and finish derive from
            // impact and so keep it.
            p.HipsPosition += new Vector3(-0.04f, 0f, 0.03f);
            p.SpineTilt = 39f;
        }).HeadAt(Ball, new Vector3(-0.06f, 0.81f, 0.36f));
        Pose through = Turn(impact, -55f, -50f, new Vector3(-0.34f, 1.0f, 0.34f), new Vector3(-1f, 0.15f, 0.15f), look: 0.6f, tilt: 30f);
        Pose finish = Turn(impact, -92f, -78f, new Vector3(-0.18f, 1.5f, 0.02f), new Vector3(0.55f, 0.35f, -0.75f), look: 0f, tilt: 8f)
            .With(p =>
            {
                p.HeadEuler = new Vector3(-8f, -45f, 0f);
                p.SpineSide = 6f;
                p.TrailFootYaw = -55f;
                // The trail foot is raised by 0.04 and turned inwards, as the weight has gone to
                // the lead side.
                p.TrailFoot = new Vector3(0.1f, 0.04f, 0.05f);
            });
        Pose settle = finish.With(p => { p.SpineTilt = 5f; p.HipsPosition.Y = 0.92f; });
        clip.Key(0f, address);
        // Without a preroll this key would fall at time 0, on top of the one just added.
        if (t0 > 0f) clip.Key(t0, address, hold: true);
        // Up to contact the times are fractions of the tempo: the top at 0.75 and contact at 1
        // give the 3 : 1 rhythm. With t0 = 0.3 and k = 1 the top is at 1.05 s and contact at 1.3
        // s. After contact the offsets are plain seconds, so a quicker tempo does not shorten the
        // follow-through.
        clip.Key(t0 + 0.25f * k, takeaway).Key(t0 + 0.5f * k, halfway).Key(t0 + 0.75f * k, top, hold: true)
            .Key(t0 + 0.88f * k, down).Key(contact, impact).Key(contact + 0.12f, through).Key(contact + 0.35f, finish)
            .Key(contact + 0.9f, settle, hold: true).Key(contact + 1.9f, settle);
        return clip;
    }

    private static ClipSpec Chip()
    {
        // Only X changes, narrowing the stance from 0.34 to 0.25 between the feet.
        Pose address = FullAddress(Ball).With(p => { p.LeadFoot.X = -0.13f; p.TrailFoot.X = 0.12f; });
        float t0 = 0.3f, contact = 1.15f;
        var clip = new ClipSpec("SwingChip", 2.8f) { Contact = (contact, Ball) };
        Pose back = Turn(address, 40f, 12f, new Vector3(0.2f, 1.0f, 0.38f), new Vector3(0.75f, 0.7f, 0.05f));
        // Built from the address without Turn, because here the head must be exactly on the ball;
        // Turn would fix the grip and let the head fall where it may.
        Pose impact = address.With(p => { p.ChestTurn = -6f; p.HipsEuler = new Vector3(0f, -14f, 0f); })
            .HeadAt(Ball, new Vector3(-0.14f, 0.8f, 0.35f));
        Pose through = Turn(impact, -38f, -28f, new Vector3(-0.26f, 0.98f, 0.38f), new Vector3(-0.7f, 0.7f, 0.12f), look: 0.5f, tilt: 30f);
        Pose hold = through.With(p => { p.LookWeight = 0.1f; p.HeadEuler = new Vector3(-10f, -40f, 0f); });
        return clip.Key(0f, address).Key(t0, address, hold: true).Key(0.85f, back, hold: true).Key(contact, impact)
            .Key(1.4f, through, hold: true).Key(2.0f, hold, hold: true).Key(2.8f, hold);
    }

    private static ClipSpec Putt()
    {
        Pose address = PuttAddress(PuttBall);
        float contact = 1.15f;
        var clip = new ClipSpec("SwingPutt", 2.6f) { Contact = (contact, PuttBall) };
        // The putter head is placed directly and the chest turns by only 9 degrees; the hips are
        // left as they are at address. The small grip offset tilts the shaft, as HeadAt sets the
        // final distance.
        Pose back = address.With(p => { p.ChestTurn = 9f; }).HeadAt(PuttBall + new Vector3(0.2f, 0.035f, 0.005f), address.Grip + new Vector3(0.05f, 0.01f, 0f));
        Pose impact = address.With(p => p.ChestTurn = -1f).HeadAt(PuttBall, address.Grip + new Vector3(-0.01f, 0f, 0f));
        // The head goes 0.26 past the ball against 0.2 on the way back, so the stroke is longer
        // after contact.
        Pose through = address.With(p => { p.ChestTurn = -11f; p.LookWeight = 0.7f; })
            .HeadAt(PuttBall + new Vector3(-0.26f, 0.05f, 0.005f), address.Grip + new Vector3(-0.07f, 0.015f, 0f));
        Pose watch = through.With(p => { p.LookWeight = 0.1f; p.HeadEuler = new Vector3(-5f, -60f, 0f); });
        return clip.Key(0f, address).Key(0.3f, address, hold: true).Key(0.85f, back, hold: true).Key(contact, impact)
            .Key(1.45f, through, hold: true).Key(2f, watch, hold: true).Key(2.6f, watch);
    }

    private static Pose ArmsUp(float lift = 0f) => Standing.With(p =>
    {
        // Hips and both feet rise by the same amount, so the legs keep their shape and the whole
        // body leaves the ground. Raising the hips alone would only stretch the legs.
        p.HipsPosition.Y += lift;
        p.LeadFoot.Y += lift;
        p.TrailFoot.Y += lift;
        p.TrailShoulder = new Vector3(-165f, 0f, 12f);
        p.TrailElbow = -6f;
        p.HeadEuler = new Vector3(-15f, 0f, 0f);
    }).Club(new Vector3(-0.3f, 1.98f, 0.12f), new Vector3(-0.1f, 1f, 0.15f));

    private static ClipSpec Happy0()
    {
        Pose up = ArmsUp(), jump = ArmsUp(0.12f);
        return new ClipSpec("Happy0", 2.6f).Key(0f, Standing).Key(0.35f, up).Key(0.6f, jump).Key(0.85f, up).Key(1.1f, jump).Key(1.35f, up, hold: true)
            .Key(2.0f, up).Key(2.6f, Standing);
    }

    /// <summary>
    /// A bent trail arm raised by the given shoulder angle; more negative is higher, so -95 is the
    /// top of the pump and -30 the bottom. The club stays where Standing has it unless the caller
    /// moves it.
    /// </summary>
    private static Pose Pump(float shoulder) => Standing.With(p =>
    {
        p.TrailShoulder = new Vector3(shoulder, -20f, 22f);
        p.TrailElbow = -125f;
        p.TrailHand = new Vector3(0f, 0f, 0f);
        p.SpineTilt = 8f;
        p.HeadEuler = new Vector3(10f, 10f, 0f);
    });

    private static ClipSpec Happy1()
    {
        Pose high = Pump(-95f), low = Pump(-30f).With(p => { p.HipsPosition.Y = 0.9f; p.SpineTilt = 14f; });
        return new ClipSpec("Happy1", 2.2f).Key(0f, Standing).Key(0.3f, high).Key(0.55f, low).Key(0.8f, high).Key(1.05f, low)
            .Key(1.5f, low, hold: true).Key(2.2f, Standing);
    }

    /// <summary>
    /// The dejected base pose: bent spine, head down, club hanging with its head towards the
    /// ground. As a property it is built anew at each read.
    /// </summary>
    private static Pose Slump => Standing.With(p =>
    {
        p.SpineTilt = 16f;
        p.HeadEuler = new Vector3(38f, 0f, 0f);
        p.HipsPosition.Y = 0.925f;
        p.TrailShoulder = new Vector3(-5f, 0f, 4f);
    }).Club(new Vector3(-0.22f, 0.8f, 0.18f), new Vector3(-0.05f, -0.9f, 0.35f));

    private static ClipSpec Sad0()
    {
        // The head shake is yaw of 16 degrees to either side, with the head lifted slightly from
        // 38 to 34.
        Pose shake = Slump.With(p => p.HeadEuler = new Vector3(34f, 16f, 0f));
        Pose shake2 = Slump.With(p => p.HeadEuler = new Vector3(34f, -16f, 0f));
        return new ClipSpec("Sad0", 2.8f).Key(0f, Standing).Key(0.5f, Slump).Key(0.9f, shake).Key(1.3f, shake2).Key(1.7f, Slump, hold: true)
            .Key(2.2f, Slump).Key(2.8f, Standing);
    }

    private static ClipSpec Sad1()
    {
        Pose palm = Slump.With(p =>
        {
            p.TrailShoulder = new Vector3(-115f, 0f, -30f);
            p.TrailElbow = -140f;
            p.TrailHand = new Vector3(-20f, 0f, 0f);
            p.HeadEuler = new Vector3(22f, 0f, 0f);
            p.SpineTilt = 12f;
        });
        // Repeating the pose at 0.5 and 1.8 s keeps the hand at the face between them.
        return new ClipSpec("Sad1", 2.8f).Key(0f, Standing).Key(0.5f, palm).Key(1.8f, palm).Key(2.8f, Standing);
    }

    private static ClipSpec OutOfBounds()
    {
        Pose shrug = Standing.With(p =>
        {
            p.TrailShoulder = new Vector3(-30f, 0f, 55f);
            p.TrailElbow = -70f;
            p.HeadEuler = new Vector3(-5f, -30f, 0f);
            p.SpineTilt = -3f;
        }).Club(new Vector3(-0.5f, 1.15f, 0.2f), new Vector3(-0.4f, -0.6f, 0.5f));
        // The yaws swing around the shrug's own -30, to -45 and -10, with a small roll that
        // changes side with them.
        Pose left = shrug.With(p => p.HeadEuler = new Vector3(0f, -45f, 8f));
        Pose right = shrug.With(p => p.HeadEuler = new Vector3(0f, -10f, -8f));
        return new ClipSpec("OutOfBounds", 2.8f).Key(0f, Standing).Key(0.45f, shrug).Key(0.8f, left).Key(1.1f, right).Key(1.4f, left)
            .Key(1.8f, shrug, hold: true).Key(2.8f, Standing);
    }

    private static ClipSpec HoleInOne0()
    {
        Pose up = ArmsUp(), jump = ArmsUp(0.22f);
        // Only the hips drop, to 0.86, while the feet stay planted, so the legs bend before each
        // jump.
        Pose crouch = up.With(p => { p.HipsPosition.Y = 0.86f; });
        return new ClipSpec("HoleInOne0", 3.2f).Key(0f, Standing).Key(0.3f, crouch).Key(0.55f, jump).Key(0.8f, crouch).Key(1.05f, jump)
            .Key(1.3f, crouch).Key(1.55f, jump).Key(1.8f, up, hold: true).Key(2.5f, up).Key(3.2f, Standing);
    }

    private static ClipSpec HoleInOne1()
    {
        var clip = new ClipSpec("HoleInOne1", 3.2f).Key(0f, Standing).Key(0.35f, ArmsUp());
        for (int i = 1; i <= 4; i++)
        {
            // Quarter turns at 0.7, 1.05, 1.4 and 1.75 s lead from -90 to -360. They spell out the
            // spin: 0 and -360 are the same facing, so keys at those two alone would not show it.
            // StanceYaw and the hips take the same yaw so that feet and body turn together.
            float yaw = -90f * i;
            clip.Key(0.35f + 0.35f * i, ArmsUp(i % 2 == 1 ? 0.06f : 0f).With(p => { p.StanceYaw = yaw; p.HipsEuler = new Vector3(0f, yaw, 0f); }));
        }
        Pose last = ArmsUp().With(p => { p.StanceYaw = -360f; p.HipsEuler = new Vector3(0f, -360f, 0f); });
        // The rest pose keeps -360 instead of going back to 0, which looks the same but would wind
        // the whole spin back if the angles were blended.
        return clip.Key(2.3f, last, hold: true).Key(3.2f, Standing.With(p => { p.StanceYaw = -360f; p.HipsEuler = new Vector3(0f, -360f, 0f); }));
    }

    private static ClipSpec HoleInOne2()
    {
        var clip = new ClipSpec("HoleInOne2", 3.2f).Key(0f, Standing);
        // Eight steps 0.28 s apart, from 0.35 to 2.31 s, which leaves room before the key at 2.6
        // s.
        for (int i = 0; i < 8; i++)
        {
            // Even steps raise the lead foot and odd steps the trail foot; the other is on the
            // ground. The feet keep their X, so the run stays on the spot.
            bool leadUp = i % 2 == 0;
            Pose run = Pump(i % 2 == 0 ? -150f : -100f).With(p =>
            {
                p.HipsPosition.Y = 0.95f;
                p.LeadFoot = new Vector3(-0.11f, leadUp ? 0.18f : 0f, leadUp ? 0.12f : 0f);
                p.TrailFoot = new Vector3(0.11f, leadUp ? 0f : 0.18f, leadUp ? 0f : 0.12f);
                p.HeadEuler = new Vector3(-20f, 0f, 0f);
            }).Club(new Vector3(-0.3f, 1.95f, 0.12f), new Vector3(-0.15f, 1f, 0.1f));
            clip.Key(0.35f + 0.28f * i, run);
        }
        // The club is still overhead at 2.6 s while the legs and trail arm have come to rest, and
        // is lowered only in the last 0.6 s.
        return clip.Key(2.6f, Standing.Club(new Vector3(-0.3f, 1.95f, 0.12f), new Vector3(-0.15f, 1f, 0.1f))).Key(3.2f, Standing);
    }

    /// <summary>
    /// Both walks share one cycle and differ in size and posture: the sad one has shorter, lower
    /// steps, less bob, a bent spine and a lowered head, and its caller gives it a longer period.
    /// </summary>
    private static ClipSpec Walk(string name, float period, bool happy)
    {
        float stride = happy ? 0.2f : 0.13f, lift = happy ? 0.09f : 0.05f, bob = happy ? 0.025f : 0.01f;
        Pose Step(float phase)
        {
            float s = MathF.Sin(phase), c = MathF.Cos(phase);
            return Standing.With(p =>
            {
                p.SpineTilt = happy ? 2f : 14f;
                p.HeadEuler = happy ? new Vector3(-4f, 0f, 0f) : new Vector3(30f, 0f, 0f);
                // The absolute cosine makes the hips rise twice per cycle, once for each step. The
                // happy walk goes from 0.915 with the feet farthest apart to 0.94 as they pass
                // each other.
                p.HipsPosition = new Vector3(0f, 0.915f + bob * MathF.Abs(c), 0f);
                p.HipsEuler = new Vector3(0f, 6f * s, 0f);
                // The chest turns against the hips, whose yaw has the opposite sign of the same
                // sine.
                p.ChestTurn = -10f * s;
                // Max cuts off the negative half of the cosine, so a foot is lifted for half the
                // cycle and flat for the rest. The trail foot uses the opposite sign, so the two
                // are never raised together; at phase pi/2 both are down, one stride to either
                // side of the hips.
                p.LeadFoot = new Vector3(-0.1f, MathF.Max(0f, -c) * lift, stride * s);
                p.TrailFoot = new Vector3(0.1f, MathF.Max(0f, c) * lift, -stride * s);
                p.LeadFootYaw = 0f;
                p.TrailFootYaw = 0f;
                p.TrailShoulder = new Vector3(28f * s, 0f, 6f);
                p.TrailElbow = -20f;
            }).Club(new Vector3(-0.27f, 0.88f, 0.05f - 0.12f * s), new Vector3(-0.08f, -0.35f, 1f));
        }
        var clip = new ClipSpec(name, period, loop: true);
        // Nine keys for eight intervals: i = 8 lands on the full period with phase 2 pi, which
        // repeats the first pose and closes the loop. A period of 1 s gives a key every 0.125 s.
        for (int i = 0; i <= 8; i++) clip.Key(period * i / 8f, Step(MathF.PI * 2f * i / 8f));
        return clip;
    }

    /// <summary>
    /// The trail forearm is raised in front and the head tilted up, with the club hanging at the
    /// lead side. OpenDrone ends in this pose and CloseDrone starts from it, so the two can be
    /// played one after the other without a jump.
    /// </summary>
    private static Pose DronePose => Standing.With(p =>
    {
        p.TrailShoulder = new Vector3(-55f, -25f, -10f);
        p.TrailElbow = -95f;
        p.TrailHand = new Vector3(-30f, 0f, 0f);
        p.HeadEuler = new Vector3(-28f, -10f, 0f);
        p.SpineTilt = -2f;
    }).Club(new Vector3(-0.26f, 0.86f, 0.08f), new Vector3(-0.05f, -0.95f, 0.3f));

    private static ClipSpec OpenDrone() =>
        new ClipSpec("OpenDrone", 1f).Key(0f, Standing).Key(0.6f, DronePose).Key(1f, DronePose);

    /// <summary>
    /// Holds the drone pose for 0.3 s, lowers the arm by 1.1 s and then rests in Standing to the
    /// end.
    /// </summary>
    private static ClipSpec CloseDrone() =>
        new ClipSpec("CloseDrone", 1.3f).Key(0f, DronePose).Key(0.3f, DronePose, hold: true).Key(1.1f, Standing).Key(1.3f, Standing);
}
