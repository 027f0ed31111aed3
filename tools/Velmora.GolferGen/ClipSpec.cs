using System.Numerics;

namespace Velmora.GolferGen;

/// <summary>A clip to generate: key poses at times, looping or held at the end, and its contact event.</summary>
internal sealed class ClipSpec(string name, float length, bool loop = false)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    public List<(float Time, Pose Pose, bool Hold)> Keys { get; } = new();
    /// <summary>The contact time and the ball the club head must be at then.</summary>
    public (float Time, Vector3 Ball)? Contact { get; set; }

    public ClipSpec Key(float time, Pose pose, bool hold = false)
    {
        Keys.Add((time, pose, hold));
        return this;
    }

    /// <summary>The pose at a time: Catmull-Rom through the keys (zero speed at held keys and at both ends).</summary>
    public Pose Sample(float time)
    {
        if (time <= Keys[0].Time) return Keys[0].Pose.Clone();
        if (time >= Keys[^1].Time) return Keys[^1].Pose.Clone();
        int i = 0;
        while (Keys[i + 1].Time < time) i++;
        float t0 = Keys[i].Time, t1 = Keys[i + 1].Time;
        float[] p0 = Keys[i].Pose.ToArray(), p1 = Keys[i + 1].Pose.ToArray();
        float[] m0 = Tangent(i), m1 = Tangent(i + 1);
        float h = t1 - t0, s = (time - t0) / h;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        var result = new float[p0.Length];
        for (int k = 0; k < result.Length; k++) result[k] = h00 * p0[k] + h10 * h * m0[k] + h01 * p1[k] + h11 * h * m1[k];
        return Pose.FromArray(result);
    }

    private float[] Tangent(int i)
    {
        int n = Keys[0].Pose.ToArray().Length;
        if (i == 0 || i == Keys.Count - 1 || Keys[i].Hold) return new float[n];
        float[] a = Keys[i - 1].Pose.ToArray(), b = Keys[i + 1].Pose.ToArray();
        float dt = Keys[i + 1].Time - Keys[i - 1].Time;
        var m = new float[n];
        for (int k = 0; k < n; k++) m[k] = (b[k] - a[k]) / dt;
        return m;
    }
}
