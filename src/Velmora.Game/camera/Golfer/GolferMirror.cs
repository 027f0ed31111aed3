using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Animation;

namespace _Velmora.Game.Golfer;

/// <summary>
/// The left-handed golfer is the right-handed one mirrored in the plane X = 0 of the animated object's frame. The
/// hierarchy is built mirrored (<see cref="GolferFigureBuilder"/> negates every offset's X) and the clips are mirrored
/// curve by curve: a position (x, y, z) becomes (-x, y, z) and an Euler rotation (x, y, z) becomes (x, -y, -z), which
/// is the reflected rotation for the engine's Z-X-Y order (a turn about Y or Z reverses, a turn about X does not).
/// Names, events, states and transitions are kept, so the same triggers drive both.
/// </summary>
public static class GolferMirror
{
    public static Vector3 MirrorPosition(Vector3 p) => p with { X = -p.X };

    public static Vector3 MirrorEuler(Vector3 e) => new(e.X, -e.Y, -e.Z);

    /// <summary>A new clip with every curve mirrored; events are copied.</summary>
    public static AnimationClip MirrorClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AnimationClip mirrored = ContentAsset.Create<AnimationClip>(clip.Name + " (Left)");
        mirrored.Length = clip.Length;
        mirrored.Loop = clip.Loop;
        foreach (AnimationCurve curve in clip.Curves)
        {
            var copy = new AnimationCurve { Path = curve.Path, Kind = curve.Kind };
            foreach (AnimationKeyframe key in curve.Keys)
            {
                Vector3 value = curve.Kind switch
                {
                    AnimationCurveKind.LocalPosition => MirrorPosition(key.Value),
                    AnimationCurveKind.LocalRotation => MirrorEuler(key.Value),
                    _ => key.Value,
                };
                copy.Keys.Add(new AnimationKeyframe(key.Time, value));
            }
            mirrored.Curves.Add(copy);
        }
        foreach (AnimationEvent e in clip.Events)
        {
            mirrored.AddEvent(new AnimationEvent
            {
                Time = e.Time, FunctionName = e.FunctionName, StringParameter = e.StringParameter,
                FloatParameter = e.FloatParameter, IntParameter = e.IntParameter,
            });
        }
        return mirrored;
    }

    /// <summary>A new controller with the same parameters, states and transitions, playing mirrored clips.</summary>
    public static AnimatorController MirrorController(AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        AnimatorController mirrored = ContentAsset.Create<AnimatorController>(controller.Name + " (Left)");
        mirrored.DefaultState = controller.DefaultState;
        mirrored.Parameters.AddRange(controller.Parameters);
        mirrored.AnyStateTransitions.AddRange(controller.AnyStateTransitions);
        var clips = new Dictionary<AnimationClip, AnimationClip>(ReferenceEqualityComparer.Instance);
        foreach (AnimatorState state in controller.States)
        {
            AnimationClip? clip = null;
            if (state.Clip is { } source && !clips.TryGetValue(source, out clip)) clips[source] = clip = MirrorClip(source);
            mirrored.States.Add(new AnimatorState { Name = state.Name, Clip = clip, Speed = state.Speed, Transitions = state.Transitions });
        }
        return mirrored;
    }
}
