namespace Velmora.Engine.Sequences;

/// <summary>A track whose clips are of one type.</summary>
public abstract class ClipTrack<TClip> : SequenceTrack where TClip : SequenceClip
{
    public List<TClip> Clips = new();

    public override double Length => Clips.Count == 0 ? 0 : Clips.Max(c => c.End);
}
