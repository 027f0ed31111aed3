using Velmora.Engine;
using Velmora.Engine.Audio;
using _Velmora.Game.Audio.Playback;

namespace _Velmora.Game.Services.TutorialServices;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>The narration clip of one tutorial state; content names the clip by its id ("Audio/Narrator/Tutorial/t_default_1").</summary>
[Serializable]
public sealed class TutorialAudio
{
    internal TutorialScriptableState? _state;
    internal string _audioClip = string.Empty;
    /// <summary>The clip once loaded (null until first asked for, and when the id does not load).</summary>
    [NonSerialized] internal AudioClip? _clip;

    public TutorialScriptableState? State => _state.AliveOrNull();

    public AudioClip? AudioClip => _clip.AliveOrNull() ?? (_clip = ContentClips.Load(_audioClip));
}
