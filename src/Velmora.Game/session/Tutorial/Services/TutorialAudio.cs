using Velmora.Engine;
using Velmora.Engine.Audio;

namespace _Velmora.Game.Services.TutorialServices;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>The narration clip of one tutorial state.</summary>
[Serializable]
public sealed class TutorialAudio
{
    internal TutorialScriptableState? _state;
    internal AudioClip? _audioClip;

    public TutorialScriptableState? State => _state.AliveOrNull();

    public AudioClip? AudioClip => _audioClip.AliveOrNull();
}
