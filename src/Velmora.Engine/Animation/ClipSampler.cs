using System.Numerics;
using System.Runtime.CompilerServices;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Animation;

/// <summary>
/// Poses a hierarchy from a clip at a time; shared by the animator and the sequence player. The objects a clip's
/// curves name are looked up once per root and clip: one sampler may pose several hierarchies (a sequence asset's
/// track is shared by every player that plays it, each with its own bound object).
/// </summary>
internal sealed class ClipSampler
{
    private readonly Dictionary<(Transform Root, AnimationClip Clip), Transform?[]> _bindings = new(new RootAndClipComparer());

    /// <summary>Sets the clip's pose on <paramref name="root"/>'s hierarchy; with a weight below 1 it blends from the present pose.</summary>
    public void Apply(Transform root, AnimationClip clip, float time, float weight, EngineLogger logger)
    {
        Transform?[] targets = BindingsFor(root, clip, logger);
        List<AnimationCurve> curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            Transform? target = targets[i];
            if (target is null || target.IsDestroyed) continue;
            AnimationCurve curve = curves[i];
            switch (curve.Kind)
            {
                case AnimationCurveKind.LocalPosition:
                    target.LocalPosition = Vector3.Lerp(target.LocalPosition, curve.Evaluate(time), weight);
                    break;
                case AnimationCurveKind.LocalScale:
                    target.LocalScale = Vector3.Lerp(target.LocalScale, curve.Evaluate(time), weight);
                    break;
                case AnimationCurveKind.LocalRotation:
                    target.LocalRotation = Quaternion.Slerp(target.LocalRotation, curve.EvaluateRotation(time), weight);
                    break;
                case AnimationCurveKind.Active:
                    if (weight >= 0.5f) target.SceneObject.SetActive(curve.Evaluate(time).X > 0.5f);
                    break;
            }
        }
    }

    /// <summary>The clip's own time for a playhead: wrapped for looping clips, held at the end otherwise.</summary>
    public static float LocalTime(AnimationClip clip, double playhead)
    {
        double t = clip.Loop ? playhead % clip.Length : Math.Min(playhead, clip.Length);
        return (float)Math.Max(0, t);
    }

    private Transform?[] BindingsFor(Transform root, AnimationClip clip, EngineLogger logger)
    {
        if (_bindings.TryGetValue((root, clip), out Transform?[]? bound) && bound.Length == clip.Curves.Count) return bound;
        ForgetDestroyedRoots();
        bound = new Transform?[clip.Curves.Count];
        for (int i = 0; i < bound.Length; i++)
        {
            string path = clip.Curves[i].Path;
            bound[i] = path.Length == 0 ? root : root.Find(path);
            if (bound[i] is null) logger.Warning($"Clip '{clip.Name}' names '{path}', which is not below '{root.SceneObject.Path}'.");
        }
        _bindings[(root, clip)] = bound;
        return bound;
    }

    private void ForgetDestroyedRoots()
    {
        List<(Transform, AnimationClip)>? gone = null;
        foreach ((Transform Root, AnimationClip Clip) key in _bindings.Keys)
            if (key.Root.IsDestroyed) (gone ??= new()).Add(key);
        if (gone is null) return;
        foreach ((Transform, AnimationClip) key in gone) _bindings.Remove(key);
    }

    private sealed class RootAndClipComparer : IEqualityComparer<(Transform Root, AnimationClip Clip)>
    {
        public bool Equals((Transform Root, AnimationClip Clip) a, (Transform Root, AnimationClip Clip) b) =>
            ReferenceEquals(a.Root, b.Root) && ReferenceEquals(a.Clip, b.Clip);

        public int GetHashCode((Transform Root, AnimationClip Clip) key) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(key.Root), RuntimeHelpers.GetHashCode(key.Clip));
    }
}
