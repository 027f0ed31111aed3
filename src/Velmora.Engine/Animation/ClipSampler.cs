using System.Numerics;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Animation;

/// <summary>Poses a hierarchy from a clip at a time; shared by the animator and the sequence player.</summary>
internal sealed class ClipSampler
{
    private readonly Dictionary<AnimationClip, Transform?[]> _bindings = new(ReferenceEqualityComparer.Instance);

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
        if (_bindings.TryGetValue(clip, out Transform?[]? bound) && bound.Length == clip.Curves.Count) return bound;
        bound = new Transform?[clip.Curves.Count];
        for (int i = 0; i < bound.Length; i++)
        {
            string path = clip.Curves[i].Path;
            bound[i] = path.Length == 0 ? root : root.Find(path);
            if (bound[i] is null) logger.Warning($"Clip '{clip.Name}' names '{path}', which is not below '{root.SceneObject.Path}'.");
        }
        _bindings[clip] = bound;
        return bound;
    }
}
