using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Audio.Playback;

namespace _Velmora.Game.Services.TutorialServices;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>The tutorial's narration: one clip per state, and the sound settings they play with.</summary>
public sealed class TutorialAudioServiceConfig : ServiceConfig
{
    internal TutorialAudio?[] _tutorialAudioClips = Array.Empty<TutorialAudio?>();
    internal AudioConfigSO? _audioConfig;

    public IReadOnlyList<TutorialAudio?> TutorialAudioClips => _tutorialAudioClips ?? Array.Empty<TutorialAudio?>();

    public AudioConfigSO? AudioConfig => _audioConfig.AliveOrNull();
}
