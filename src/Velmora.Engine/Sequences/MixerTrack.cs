namespace Velmora.Engine.Sequences;

/// <summary>
/// A custom track mixed once per evaluation: <see cref="Mix"/> receives every clip under the playhead with its
/// weight and its own time, in clip order (an empty list when none is).
/// </summary>
public abstract class MixerTrack<TClip> : ClipTrack<TClip> where TClip : SequenceClip
{
    [NonSerialized] private List<(TClip Clip, float Weight, double LocalTime)>? _inputs;

    protected abstract void Mix(SequencePlayer player, EngineObject? binding, IReadOnlyList<(TClip Clip, float Weight, double LocalTime)> inputs);

    protected internal sealed override void Evaluate(SequencePlayer player, EngineObject? binding, double time)
    {
        _inputs ??= new List<(TClip, float, double)>();
        _inputs.Clear();
        foreach (TClip clip in Clips)
        {
            float weight = clip.WeightAt(time);
            if (clip.Contains(time)) _inputs.Add((clip, weight, time - clip.Start));
        }
        Mix(player, binding, _inputs);
    }
}
