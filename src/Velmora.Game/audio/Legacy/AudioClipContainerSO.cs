using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Content;
using _Velmora.Game.Audio.Playback;

namespace _Velmora.Game.Audio.Legacy;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>A list of clips the older audio manager picks from.</summary>
public sealed class AudioClipContainerSO : ContentAsset
{
    /// <summary>The clips' ids under the content folder ("sounds/bounce_stone_01"), read on first use.</summary>
    internal string[] audioClips = Array.Empty<string>();
    [NonSerialized] private AudioClip[]? _clips;

    private AudioClip[] Clips => _clips ??= ContentClips.Load(audioClips);

    public int Count => Clips.Length;

    /// <summary>A uniformly random clip; null when there is none.</summary>
    public AudioClip? GetRandomClip() => Clips.Length == 0 ? null : Clips[EngineRandom.Range(0, Clips.Length)];

    /// <summary>The clip at <paramref name="index"/>; null outside the list.</summary>
    public AudioClip? GetClip(int index) => index >= 0 && index < Clips.Length ? Clips[index] : null;
}
