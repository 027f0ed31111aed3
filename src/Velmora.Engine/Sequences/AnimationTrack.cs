/*
 * Poses the bound object's transform hierarchy at each evaluation by applying every clip of
 * non-zero weight in list order, through one sampler created on first use.
 */
using Velmora.Engine.Animation;

namespace Velmora.Engine.Sequences;

/// <summary>Poses its bound object's hierarchy from the clip under the playhead, blending by the clip weights.</summary>
public sealed class AnimationTrack : ClipTrack<AnimationTrackClip>
{
    [NonSerialized] private ClipSampler? _sampler;

    protected internal override void Evaluate(SequencePlayer player, EngineObject? binding, double time)
    {
        Transform? root = binding switch
        {
            SceneObject o => o.Transform,
            Component c => c.Transform,
            _ => null,
        };
        if (root is null || root.IsDestroyed) return;
        _sampler ??= new ClipSampler();
        foreach (AnimationTrackClip clip in Clips)
        {
            if (clip.Clip is null) continue;
            float weight = clip.WeightAt(time);
            // Weight is 0 outside the clip, so the track leaves the pose untouched there.
            if (weight <= 0f) continue;
            // Sequence seconds become clip seconds: at time 5, with Start 3 and Speed 2, the
            // playhead is 4.
            double playhead = (time - clip.Start) * clip.Speed;
            _sampler.Apply(root, clip.Clip, ClipSampler.LocalTime(clip.Clip, playhead), weight, player.SceneObject.Runtime!.Logger);
        }
    }
}
