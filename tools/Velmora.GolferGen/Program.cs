/*
 * Turns each ClipSpec into a JSON clip: Bake poses one shared Rig at rising times and reads the
 * joints back, Thin and ThinRotations drop keys that interpolation can restore, and Curve writes
 * the rest as text. The arm solver starts each sample from the previous answer, so samples must go
 * in time order. The controller file comes from ControllerWriter and does not depend on the clips.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using _Velmora.Game.Golfer;
using Velmora.Engine.Mathematics;

namespace Velmora.GolferGen;

/// <summary>
/// Writes content/Golfer/Clips/*.json (sampled from <see cref="Choreography"/> at 60 samples a second through the
/// figure's own joints, then thinned to the keys linear interpolation needs) and content/Golfer/GolferController.json.
/// Usage: dotnet run --project tools/Velmora.GolferGen [-- CONTENT_FOLDER]
/// </summary>
internal static class Program
{
    private const float SampleRate = 60f;
    private const float RotationTolerance = 0.2f;   // degrees
    private const float PositionTolerance = 0.0005f; // metres

    public static int Main(string[] args)
    {
        string content = args.Length > 0 ? args[0] : Path.Combine(FindRepo(), "content");
        string clipsFolder = Path.Combine(content, "Golfer", "Clips");
        Directory.CreateDirectory(clipsFolder);
        using var rig = new Rig();
        int failures = 0;
        foreach (ClipSpec spec in Choreography.All())
        {
            string json = Bake(rig, spec, out float worstMiss, out float? contactMiss);
            File.WriteAllText(Path.Combine(clipsFolder, spec.Name + ".json"), json);
            string contact = contactMiss is { } m ? string.Create(CultureInfo.InvariantCulture, $", club head {m * 100f:F2} cm from the ball") : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{spec.Name}: {json.Length / 1024} KB, worst hand miss {worstMiss * 100f:F1} cm{contact}"));
            // A null contactMiss compares as false, so a clip without a measured contact passes. A
            // miss of 6 mm turns the exit code to 1, though its file is already written.
            if (contactMiss > 0.005f) failures++;
        }
        File.WriteAllText(Path.Combine(content, "Golfer", "GolferController.json"), ControllerWriter.Write());
        return failures == 0 ? 0 : 1;
    }

    private static string Bake(Rig rig, ClipSpec spec, out float worstMiss, out float? contactMiss)
    {
        var times = new SortedSet<float>();
        int count = (int)MathF.Round(spec.Length * SampleRate);
        // Min holds a rounded-up count inside the clip: a length of 1.01 gives 61 steps, and 61/60
        // = 1.0167 becomes 1.01. Key times join next, as they can fall between steps.
        for (int i = 0; i <= count; i++) times.Add(MathF.Min(spec.Length, i / SampleRate));
        foreach (var key in spec.Keys) times.Add(key.Time);
        var forced = new HashSet<float>(spec.Keys.Select(k => k.Time));

        string[] joints = GolferJoints.Animated;
        var rotations = joints.ToDictionary(j => j, _ => new List<(float, Quaternion)>());
        var hips = new List<(float, Vector3)>();
        worstMiss = 0f;
        contactMiss = null;
        // Otherwise the first sample would start from the last clip's arm angles and the output
        // would depend on clip order.
        rig.ResetSolver();
        foreach (float t in times)
        {
            rig.Apply(spec.Sample(t));
            worstMiss = MathF.Max(worstMiss, rig.LastMiss);
            foreach (string j in joints) rotations[j].Add((t, rig[j].LocalRotation));
            hips.Add((t, rig[GolferJoints.Hips].LocalPosition));
            // Measured only at a sample within a microsecond of the contact, so a key or a 1/60 s
            // step must fall there; otherwise contactMiss stays null.
            if (spec.Contact is { } c && MathF.Abs(t - c.Time) < 1e-6f) contactMiss = Vector3.Distance(rig.ClubHeadPosition, c.Ball);
        }

        var sb = new StringBuilder();
        sb.Append("{\n  \"kind\": \"asset\",\n  \"type\": \"AnimationClip\",\n  \"fields\": {\n");
        sb.Append(F($"    \"_length\": {spec.Length},\n    \"_loop\": {(spec.Loop ? "true" : "false")},\n    \"_curves\": [\n"));
        var curves = new List<string> { Curve(GolferJoints.Hips, "LocalPosition", Thin(hips, forced)) };
        foreach (string j in joints) curves.Add(Curve(j, "LocalRotation", ThinRotations(rotations[j], forced)));
        sb.Append(string.Join(",\n", curves));
        sb.Append("\n    ],\n    \"_events\": [");
        if (spec.Contact is { } contact)
            sb.Append(F($"\n      {{ \"Time\": {contact.Time}, \"FunctionName\": \"{GolferAnimation.BallHitFunction}\" }}\n    "));
        sb.Append("]\n  }\n}\n");
        return sb.ToString();
    }

    private static string Curve(string path, string kind, IEnumerable<(float Time, Vector3 Value)> keys) =>
        F($"      {{ \"Path\": \"{path}\", \"Kind\": \"{kind}\", \"Keys\": [\n") +
        string.Join(",\n", keys.Select(k => F($"        {{ \"Time\": {R(k.Time)}, \"Value\": [{R(k.Value.X)}, {R(k.Value.Y)}, {R(k.Value.Z)}] }}"))) +
        " ] }";

    /// <summary>
    /// Greedy: keeps key i when the straight line from the last kept key to key i + 1 misses a key
    /// between them by more than the tolerance. With key 0 kept and i = 3, a key 2 lying 0.6 mm off
    /// the line from 0 to 4 makes key 3 the next kept one. Forced times and both end keys stay;
    /// keys must not be empty.
    /// </summary>
    private static List<(float, Vector3)> Thin(List<(float Time, Vector3 Value)> keys, HashSet<float> forced)
    {
        var kept = new List<(float, Vector3)> { keys[0] };
        int last = 0;
        for (int i = 1; i < keys.Count - 1; i++)
        {
            bool needed = forced.Contains(keys[i].Time);
            for (int k = last + 1; k <= i + 1 && !needed; k++)
            {
                float s = (keys[k].Time - keys[last].Time) / (keys[i + 1].Time - keys[last].Time);
                if (Vector3.Distance(Vector3.Lerp(keys[last].Value, keys[i + 1].Value, s), keys[k].Value) > PositionTolerance) needed = true;
            }
            if (needed) { kept.Add(keys[i]); last = i; }
        }
        kept.Add(keys[^1]);
        return kept;
    }

    /// <summary>
    /// Same walk as Thin, measured as the angle between slerped and sampled quaternions; only the
    /// kept keys become Euler degrees.
    /// </summary>
    private static List<(float, Vector3)> ThinRotations(List<(float Time, Quaternion Value)> keys, HashSet<float> forced)
    {
        var kept = new List<(float Time, Quaternion Value)> { keys[0] };
        int last = 0;
        for (int i = 1; i < keys.Count - 1; i++)
        {
            bool needed = forced.Contains(keys[i].Time);
            for (int k = last + 1; k <= i + 1 && !needed; k++)
            {
                float s = (keys[k].Time - keys[last].Time) / (keys[i + 1].Time - keys[last].Time);
                if (QuaternionX.Angle(Quaternion.Slerp(keys[last].Value, keys[i + 1].Value, s), keys[k].Value) > RotationTolerance) needed = true;
            }
            if (needed) { kept.Add(keys[i]); last = i; }
        }
        kept.Add(keys[^1]);
        return kept.Select(k => (k.Time, Signed(QuaternionX.ToEuler(k.Value)))).ToList();
    }

    private static Vector3 Signed(Vector3 e) => new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));

    /// <summary>
    /// Takes off one turn, so keys at 350 and 10 become -10 and 10, 20 degrees apart instead of
    /// 340.
    /// </summary>
    private static float Wrap(float a) => a > 180f ? a - 360f : a;

    /// <summary>
    /// A value of -0.00001 rounds to negative zero, which equals 0f but prints as -0; the test
    /// swaps in plain zero.
    /// </summary>
    private static float R(float v) => MathF.Round(v, 4) == 0f ? 0f : MathF.Round(v, 4);

    /// <summary>
    /// A culture with decimal commas would write 0,5 and break the JSON.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Climbs from the program's own folder, not the current directory, until a folder holds the
    /// solution file.
    /// </summary>
    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("Run from inside the repository.");
    }
}
