using Velmora.Engine;
using Velmora.Engine.Audio;

namespace Velmora.Game.Tests.Audio;

/// <summary>
/// Listens at the engine's mixer: the output keeps every mixed block's peak (one block per frame), and
/// <see cref="Look"/>, called after each frame, notes every sound that started in that frame's block by its clip.
/// </summary>
internal sealed class MixerTap : IAudioOutput
{
    public const int Rate = 8000;
    private readonly Dictionary<AudioSource, (string Clip, float Time)> _last = new();

    public List<float> Peaks { get; } = new();
    public List<(int Frame, string Clip)> Started { get; } = new();

    public int SampleRate => Rate;

    public bool TryOpen(out string failureReason)
    {
        failureReason = string.Empty;
        return true;
    }

    public void Submit(ReadOnlySpan<float> block)
    {
        float peak = 0f;
        foreach (float s in block) peak = MathF.Max(peak, MathF.Abs(s));
        Peaks.Add(peak);
    }

    public void Close() { }

    /// <summary>Notes the sounds that started in the last mixed block: a source newly playing, playing another clip, or started over.</summary>
    public void Look()
    {
        int frame = Peaks.Count - 1;
        foreach (AudioSource source in SceneObject.FindObjectsOfType<AudioSource>())
        {
            if (!source.IsPlaying || source.Clip is not { } clip)
            {
                _last.Remove(source);
                continue;
            }
            bool fresh = !_last.TryGetValue(source, out var was) || was.Clip != clip.Name || source.Time < was.Time;
            if (fresh) Started.Add((frame, clip.Name));
            _last[source] = (clip.Name, source.Time);
        }
    }

    /// <summary>The frame of the first sound whose clip name starts with <paramref name="prefix"/>, or −1.</summary>
    public int First(string prefix)
    {
        foreach ((int frame, string clip) in Started)
            if (clip.StartsWith(prefix, StringComparison.Ordinal)) return frame;
        return -1;
    }

    public override string ToString() => string.Join(", ", Started.Select(s => s.Frame + " " + s.Clip));
}
