using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Content;

namespace _Velmora.Game.Audio.Playback;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// A collection of clips with its way of picking the next one. Content lists the clips by sound id (the WAV file's
/// path under content/ without extension, "sounds/club_iron_01"); they are read on the first draw. The drawing
/// state (sequence index, shuffle bag) belongs to the asset and is shared by every user while it stays loaded.
/// </summary>
public sealed class AudioCollectionSO : ContentAsset
{
    internal SequenceMode _sequenceMode = SequenceMode.RandomNoImmediateRepeat;

    /// <summary>Sound ids of the clips, in content order.</summary>
    internal string[] _audioClips = Array.Empty<string>();

    [NonSerialized] internal int _currentSequenceClipIndex;
    [NonSerialized] internal List<AudioClip> _audioClipsRandom = new();
    [NonSerialized] private AudioClip[]? _clips;

    public SequenceMode SequenceMode => _sequenceMode;

    /// <summary>The number of clips.</summary>
    public int AudioClipsCount => Clips.Length;

    /// <summary>The clips, read from content on first use; ids that do not load are left out (and logged).</summary>
    public IReadOnlyList<AudioClip> AudioClips => Clips;

    protected override void OnEnable()
    {
        _currentSequenceClipIndex = 0;
        _audioClipsRandom.Clear();
    }

    /// <summary>Replaces the clips by clips made in code; the drawing state starts over.</summary>
    public void SetClips(SequenceMode mode, params AudioClip[] clips)
    {
        _sequenceMode = mode;
        _clips = clips.Where(c => c is not null).ToArray();
        _currentSequenceClipIndex = 0;
        _audioClipsRandom.Clear();
    }

    /// <summary>The next clip by the sequence mode, or null when the collection has none.</summary>
    public AudioClip? GetNextClip() => _sequenceMode switch
    {
        SequenceMode.Random => GetRandomClip(),
        SequenceMode.RandomNoImmediateRepeat => GetRandomNoImmediateRepeatClip(),
        SequenceMode.Sequential => GetSequentialClip(),
        _ => Clips.Length > 0 ? Clips[0] : null,
    };

    public AudioClip? GetRandomClip()
    {
        AudioClip[] clips = Clips;
        return clips.Length == 0 ? null : clips[EngineRandom.Range(0, clips.Length)];
    }

    /// <summary>Shuffle bag: refilled in array order when empty, so at a refill the last clip may come again.</summary>
    public AudioClip? GetRandomNoImmediateRepeatClip()
    {
        if (_audioClipsRandom.Count == 0) _audioClipsRandom.AddRange(Clips);
        if (_audioClipsRandom.Count == 0) return null;
        int index = EngineRandom.Range(0, _audioClipsRandom.Count);
        AudioClip clip = _audioClipsRandom[index];
        _audioClipsRandom.RemoveAt(index);
        return clip;
    }

    public AudioClip? GetSequentialClip()
    {
        AudioClip[] clips = Clips;
        if (clips.Length == 0) return null;
        if (_currentSequenceClipIndex >= clips.Length || _currentSequenceClipIndex < 0) _currentSequenceClipIndex = 0;
        AudioClip clip = clips[_currentSequenceClipIndex];
        _currentSequenceClipIndex = _currentSequenceClipIndex + 1 >= clips.Length ? 0 : _currentSequenceClipIndex + 1;
        return clip;
    }

    private AudioClip[] Clips => _clips ??= LoadClips();

    private AudioClip[] LoadClips() => ContentClips.Load(_audioClips);
}
