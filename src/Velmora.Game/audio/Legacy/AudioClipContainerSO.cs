using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Content;

namespace _Velmora.Game.Audio.Legacy;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>A list of clips the older audio manager picks from.</summary>
public sealed class AudioClipContainerSO : ContentAsset
{
    internal AudioClip?[] audioClips = Array.Empty<AudioClip?>();

    public int Count => audioClips.Length;

    /// <summary>A uniformly random clip; null when there is none.</summary>
    public AudioClip? GetRandomClip() => audioClips.Length == 0 ? null : audioClips[EngineRandom.Range(0, audioClips.Length)];

    /// <summary>The clip at <paramref name="index"/>; null outside the list.</summary>
    public AudioClip? GetClip(int index) => index >= 0 && index < audioClips.Length ? audioClips[index] : null;
}
