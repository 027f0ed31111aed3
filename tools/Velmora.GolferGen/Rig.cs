/*
 * Poses the figure's joints so that hands, feet and gaze meet the targets in a Pose. Apply sets
 * hips, spine and chest first, because head, legs and arms start from the world transforms those
 * give. Leg solves each leg directly, while Reach solves an arm in repeated steps, using Solve for
 * the linear equations. Arm angles carry over between calls, so ResetSolver must run before an
 * unrelated series of poses. LastMiss and ClubHeadPosition describe the latest Apply.
 */
using System.Numerics;
using _Velmora.Game.Golfer;
using Velmora.Engine;
using Velmora.Engine.Mathematics;

namespace Velmora.GolferGen;

/// <summary>The golfer figure in a stepped engine, posed from <see cref="Pose"/> values with inverse kinematics.</summary>
internal sealed class Rig : IDisposable
{
    private readonly EngineRunner _runner = new(new Velmora.Engine.Logging.EngineLogger(withConsole: false));
    private readonly Dictionary<string, Transform> _joints = new();
    /// <summary>
    /// Shoulder X, Y, Z and elbow bend in degrees: the last solution, and the start of the next.
    /// Starting near the answer helps the arm move smoothly between samples.
    /// </summary>
    private float[] _lead = { -30f, 0f, 0f, -10f };
    private float[] _trail = { -30f, 0f, 0f, -30f };

    public Rig()
    {
        _runner.Runtime.MakeCurrent();
        Model = new SceneObject("Model").Transform;
        GolferFigureBuilder.Build(Model, 1f, true, leftHanded: false);
        // A path the figure lacks fails here, with that path as the message, rather than in the
        // middle of a clip.
        foreach (string path in GolferJoints.Animated.Append(GolferJoints.Club).Append(GolferJoints.ClubHead))
            _joints[path] = Model.Find(path) ?? throw new InvalidOperationException(path);
    }

    public Transform Model { get; }

    public Transform this[string path] => _joints[path];

    /// <summary>Worst wrist miss of the last pose, metres (0 when both arms reached).</summary>
    public float LastMiss { get; private set; }

    public void ResetSolver()
    {
        _lead = new[] { -30f, 0f, 0f, -10f };
        _trail = new[] { -30f, 0f, 0f, -30f };
    }

    public void Apply(Pose p)
    {
        this[GolferJoints.Hips].LocalPosition = p.HipsPosition;
        this[GolferJoints.Hips].LocalRotation = QuaternionX.Euler(p.HipsEuler);
        this[GolferJoints.Spine].LocalRotation = QuaternionX.Euler(p.SpineTilt, 0f, p.SpineSide);
        this[GolferJoints.Chest].LocalRotation = QuaternionX.Euler(0f, p.ChestTurn, 0f);
        PoseHead(p);
        PoseLegs(p);

        // The club: its -Y along the shaft, its -X (the face) turned with the chest, then rolled.
        Vector3 shaft = Vector3.Normalize(p.Aim - p.Grip);
        Vector3 face = QuaternionX.Euler(0f, p.ChestTurn + p.HipsEuler.Y, 0f).Rotate(-Vector3.UnitX);
        // Removes the part along the shaft, so face and shaft meet at right angles and can serve
        // as axes. Aim must differ from Grip, and the shaft must not run along the face, or
        // nothing is left to normalise.
        face = Vector3.Normalize(face - Vector3.Dot(face, shaft) * shaft);
        Quaternion roll = Quaternion.CreateFromAxisAngle(shaft, p.FaceRoll * MathX.Deg2Rad);
        face = roll.Rotate(face);
        Vector3 y = -shaft, x = -face, z = Vector3.Cross(x, y);
        Quaternion club = QuaternionX.LookRotation(z, y);

        // Lead arm: the hand turns with the club; the wrist reaches grip - club offset.
        Vector3 leadWrist = p.Grip - club.Rotate(GolferJoints.ClubRest);
        float leadMiss = Reach(GolferJoints.LeadShoulder, GolferJoints.LeadElbow, GolferJoints.LeadHand, leadWrist, ref _lead, -8f);
        SetWorldRotation(GolferJoints.LeadHand, club);

        // Trail arm: on the grip below the lead hand, or its own angles, blended by TrailOnClub.
        var free = new[] { p.TrailShoulder, new Vector3(p.TrailElbow, 0f, 0f), p.TrailHand };
        float trailMiss = 0f;
        if (p.TrailOnClub > 0f)
        {
            Vector3 trailGrip = p.Grip + club.Rotate(new Vector3(0f, -GolferJoints.TrailGripOffset, 0f));
            Vector3 trailWrist = trailGrip - club.Rotate(GolferJoints.ClubRest);
            trailMiss = Reach(GolferJoints.TrailShoulder, GolferJoints.TrailElbow, GolferJoints.TrailHand, trailWrist, ref _trail, -35f);
            SetWorldRotation(GolferJoints.TrailHand, club);
            // Between 0 and 1 each joint slerps from its own angles to the solved ones: 0.25 goes
            // a quarter of the way. The solver's miss no longer describes that hand, so it is
            // dropped, but _trail keeps the full solution.
            if (p.TrailOnClub < 1f)
            {
                Blend(GolferJoints.TrailShoulder, QuaternionX.Euler(free[0]), p.TrailOnClub);
                Blend(GolferJoints.TrailElbow, QuaternionX.Euler(free[1]), p.TrailOnClub);
                Blend(GolferJoints.TrailHand, QuaternionX.Euler(free[2]), p.TrailOnClub);
                trailMiss = 0f;
            }
        }
        else
        {
            this[GolferJoints.TrailShoulder].LocalRotation = QuaternionX.Euler(free[0]);
            this[GolferJoints.TrailElbow].LocalRotation = QuaternionX.Euler(free[1]);
            this[GolferJoints.TrailHand].LocalRotation = QuaternionX.Euler(free[2]);
        }
        LastMiss = MathF.Max(leadMiss, trailMiss);
    }

    public Vector3 ClubHeadPosition => this[GolferJoints.ClubHead].Position;

    private void Blend(string path, Quaternion free, float onClub) =>
        this[path].LocalRotation = Quaternion.Slerp(free, this[path].LocalRotation, onClub);

    /// <summary>
    /// Cancels the parent's world rotation, so the joints above must be final before this is
    /// called.
    /// </summary>
    private void SetWorldRotation(string path, Quaternion world)
    {
        Transform t = this[path];
        t.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(t.Parent!.Rotation) * world);
    }

    private void PoseHead(Pose p)
    {
        Transform head = this[GolferJoints.Head];
        Quaternion own = QuaternionX.Euler(p.HeadEuler);
        head.LocalRotation = own;
        if (p.LookWeight <= 0f) return;
        Vector3 eye = head.TransformPoint(new Vector3(0f, 0.14f, 0.08f));
        Vector3 toward = p.LookPoint - eye;
        Quaternion chest = head.Parent!.Rotation;
        Vector3 chestUp = chest.Rotate(Vector3.UnitY);
        // Up is halfway between vertical and the chest's up, so the head leans partly with a bent
        // body. The result is made relative to the chest, as own is, so the two can be slerped.
        Quaternion look = Quaternion.Inverse(chest) * QuaternionX.LookRotation(toward, Vector3.Lerp(Vector3.UnitY, chestUp, 0.5f));
        head.LocalRotation = Quaternion.Slerp(own, Quaternion.Normalize(look), p.LookWeight);
    }

    private void PoseLegs(Pose p)
    {
        // Position and yaw take the same turn, so the feet keep their layout: a StanceYaw of 10
        // turns a lead yaw of -8 into 2.
        Quaternion stance = QuaternionX.Euler(0f, p.StanceYaw, 0f);
        Leg(GolferJoints.LeadHip, GolferJoints.LeadKnee, GolferJoints.LeadFoot, stance.Rotate(p.LeadFoot), p.LeadFootYaw + p.StanceYaw);
        Leg(GolferJoints.TrailHip, GolferJoints.TrailKnee, GolferJoints.TrailFoot, stance.Rotate(p.TrailFoot), p.TrailFootYaw + p.StanceYaw);
    }

    /// <summary>Two-bone leg: the ankle reaches <paramref name="foot"/> + ankle height, the knee bends forward, the sole stays flat.</summary>
    private void Leg(string hipPath, string kneePath, string footPath, Vector3 foot, float footYaw)
    {
        Transform hip = this[hipPath], knee = this[kneePath], ankle = this[footPath];
        Vector3 target = foot + new Vector3(0f, 0.02f, 0f);
        Quaternion hipsRot = hip.Parent!.Rotation;
        Quaternion facing = QuaternionX.Euler(0f, footYaw, 0f);
        // Work in the frame turned to the foot's yaw, so the knee points along the foot.
        Vector3 v = Quaternion.Inverse(facing).Rotate(target - hip.Position);
        float l1 = GolferJoints.ThighLength, l2 = GolferJoints.ShinLength;
        // A target beyond the leg's length leaves it almost straight and short of the foot; the
        // lower limit keeps the division by d away from zero.
        float d = Math.Clamp(v.Length(), 0.05f, l1 + l2 - 1e-4f);
        float side = MathF.Atan2(v.X, -v.Y);
        Vector3 inPlane = Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side)).Rotate(v);
        float alpha = MathF.Atan2(inPlane.Z, -inPlane.Y);
        // Law of cosines: a1 is the angle at the hip between thigh and hip-ankle line, k the inner
        // angle at the knee. With equal bones and d equal to one bone both are 60 degrees, so the
        // thigh swings 60 forward of the line and the knee turns back by 120.
        float a1 = MathF.Acos(Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f));
        float k = MathF.Acos(Math.Clamp((l1 * l1 + l2 * l2 - d * d) / (2f * l1 * l2), -1f, 1f));
        Quaternion thighWorld = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(alpha + a1));
        hip.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(hipsRot) * thighWorld);
        knee.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI - k);
        // Needs hip and knee already set, since it cancels their world rotation to leave only the
        // foot's yaw.
        ankle.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(knee.Rotation) * facing);
    }

    /// <summary>Shoulder (3 Euler angles) and elbow (bend about X) so the wrist reaches <paramref name="wrist"/>; gives the miss.</summary>
    private float Reach(string shoulderPath, string elbowPath, string handPath, Vector3 wrist, ref float[] angles, float preferredElbow)
    {
        Transform shoulder = this[shoulderPath], elbow = this[elbowPath], hand = this[handPath];
        float[] a = (float[])angles.Clone();
        // Out of reach: aim the straight arm at the target instead of stalling at the edge.
        Vector3 origin = shoulder.Position, wanted = wrist;
        float reach = GolferJoints.UpperArmLength + GolferJoints.ForearmLength - 0.002f;
        // The solver works on the shortened target, but the miss is taken from wanted: a wrist 5
        // cm past the limit gives about 0.05.
        if (Vector3.Distance(origin, wrist) > reach) wrist = origin + Vector3.Normalize(wrist - origin) * reach;
        // Writes the angles into the joints and reads the wrist back, so each call leaves the arm
        // in the pose it tried.
        Vector3 Fk(float[] q)
        {
            shoulder.LocalRotation = QuaternionX.Euler(q[0], q[1], q[2]);
            elbow.LocalRotation = QuaternionX.Euler(q[3], 0f, 0f);
            return hand.Position;
        }
        const float reg = 1e-9f;
        // Damped Gauss-Newton: at most 60 steps, ending early within 0.02 mm of the target.
        for (int iteration = 0; iteration < 60; iteration++)
        {
            Vector3 r = Fk(a) - wrist;
            if (r.Length() < 2e-5f) break;
            var j = new float[3, 4];
            for (int c = 0; c < 4; c++)
            {
                float[] b = (float[])a.Clone();
                b[c] += 0.05f;
                Vector3 dr = (Fk(b) - wrist - r) / 0.05f;
                j[0, c] = dr.X; j[1, c] = dr.Y; j[2, c] = dr.Z;
            }
            // (JᵀJ + λI) δ = -(Jᵀr + reg·(elbow - preferred))
            var m = new double[4, 5];
            for (int row = 0; row < 4; row++)
            {
                for (int col = 0; col < 4; col++)
                {
                    double s = 0;
                    for (int k = 0; k < 3; k++) s += j[k, row] * j[k, col];
                    // Three position equations cannot fix four angles, so JᵀJ alone is singular;
                    // the small diagonal term makes it solvable.
                    m[row, col] = s + (row == col ? 1e-7 : 0);
                }
                double g = j[0, row] * r.X + j[1, row] * r.Y + j[2, row] * r.Z;
                // Weak pulls that choose among arms reaching equally well: the elbow toward its
                // preferred bend, shoulder Y toward 0. They act only while the loop runs.
                if (row == 3) g += reg * (a[3] - preferredElbow);
                if (row == 1) g += reg * a[1];
                m[row, 4] = -g;
            }
            double[] delta = Solve(m);
            float step = 1f;
            double max = delta.Max(Math.Abs);
            // Limits the largest angle change to 20 degrees and scales all four alike to keep the
            // direction: a change of 50 gives a step of 0.4.
            if (max > 20) step = (float)(20 / max);
            for (int c = 0; c < 4; c++) a[c] += (float)delta[c] * step;
            a[3] = Math.Clamp(a[3], -150f, -2f);
        }
        angles = a;
        // This last Fk also poses the joints, as the loop can end with angles not yet applied.
        return (Fk(a) - wanted).Length();
    }

    /// <summary>
    /// Gauss-Jordan elimination on four rows whose fifth column is the right-hand side; m is
    /// overwritten. Each column is cleared above and below its pivot, so one division per row
    /// finishes it. Taking the largest pivot limits rounding error.
    /// </summary>
    private static double[] Solve(double[,] m)
    {
        int n = 4;
        for (int col = 0; col < n; col++)
        {
            int pivot = col;
            for (int row = col + 1; row < n; row++) if (Math.Abs(m[row, col]) > Math.Abs(m[pivot, col])) pivot = row;
            for (int k = 0; k <= n; k++) (m[col, k], m[pivot, k]) = (m[pivot, k], m[col, k]);
            for (int row = 0; row < n; row++)
            {
                if (row == col) continue;
                double f = m[row, col] / m[col, col];
                for (int k = col; k <= n; k++) m[row, k] -= f * m[col, k];
            }
        }
        var x = new double[n];
        for (int i = 0; i < n; i++) x[i] = m[i, n] / m[i, i];
        return x;
    }

    public void Dispose() => _runner.Dispose();
}
