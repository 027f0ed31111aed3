namespace Velmora.Engine.Sequences;

/// <summary>A cut-scene: a duration in seconds and its tracks.</summary>
public sealed class SequenceAsset : ContentAsset
{
    private double _duration;
    private List<SequenceTrack> _tracks = new();

    /// <summary>Seconds; when left at 0 the longest track decides.</summary>
    public double Duration
    {
        get => _duration > 0 ? _duration : _tracks.Count == 0 ? 0 : _tracks.Max(t => t.Length);
        set => _duration = value;
    }

    public List<SequenceTrack> Tracks => _tracks;
}
