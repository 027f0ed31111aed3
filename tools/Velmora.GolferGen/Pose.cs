using System.Numerics;
using System.Reflection;

namespace Velmora.GolferGen;

/// <summary>
/// One key pose of a clip, in the animated object's frame of a right-handed golfer (faces +Z, target along -X).
/// Every field is a number or a vector, so poses interpolate field by field. The club is placed by its grip point
/// and a point its head aims at; the lead arm reaches the grip by inverse kinematics, the trail arm too while
/// <see cref="TrailOnClub"/> is 1, the legs reach their foot targets.
/// </summary>
internal sealed class Pose
{
    public Vector3 HipsPosition = new(0f, 0.93f, 0f);
    /// <summary>Pelvis Euler degrees.</summary>
    public Vector3 HipsEuler;
    public float SpineTilt = 3f;
    public float SpineSide;
    public float ChestTurn;
    /// <summary>Head Euler degrees relative to the chest, blended with looking at <see cref="LookPoint"/>.</summary>
    public Vector3 HeadEuler;
    public float LookWeight;
    public Vector3 LookPoint;
    /// <summary>Where the lead hand holds the club (the club's origin).</summary>
    public Vector3 Grip = new(-0.27f, 0.86f, 0.1f);
    /// <summary>Where the club points at from the grip; the head ends one club length along it.</summary>
    public Vector3 Aim = new(-0.33f, 0.02f, 0.55f);
    /// <summary>Extra roll of the club face about the shaft, degrees.</summary>
    public float FaceRoll = 0f;
    public float TrailOnClub;
    public Vector3 TrailShoulder = new(0f, 0f, 8f);
    public float TrailElbow = -12f;
    public Vector3 TrailHand;
    public Vector3 LeadFoot = new(-0.11f, 0f, 0f);
    public Vector3 TrailFoot = new(0.11f, 0f, 0f);
    public float LeadFootYaw = -8f;
    public float TrailFootYaw = 8f;
    /// <summary>Turns both foot targets (and their yaw) about the vertical through the origin.</summary>
    public float StanceYaw;

    private static readonly FieldInfo[] Fields = typeof(Pose).GetFields(BindingFlags.Instance | BindingFlags.Public);

    public Pose Clone() => (Pose)MemberwiseClone();

    public Pose With(Action<Pose> change)
    {
        Pose copy = Clone();
        change(copy);
        return copy;
    }

    public float[] ToArray()
    {
        var values = new List<float>();
        foreach (FieldInfo f in Fields)
        {
            object v = f.GetValue(this)!;
            if (v is Vector3 vec) values.AddRange(new[] { vec.X, vec.Y, vec.Z });
            else values.Add((float)v);
        }
        return values.ToArray();
    }

    public static Pose FromArray(float[] values)
    {
        var pose = new Pose();
        int i = 0;
        foreach (FieldInfo f in Fields)
        {
            if (f.FieldType == typeof(Vector3))
            {
                f.SetValue(pose, new Vector3(values[i], values[i + 1], values[i + 2]));
                i += 3;
            }
            else f.SetValue(pose, values[i++]);
        }
        return pose;
    }
}
