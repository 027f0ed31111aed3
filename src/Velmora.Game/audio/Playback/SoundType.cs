namespace _Velmora.Game.Audio.Playback;

/// <summary>How a cue routes its sound: Music goes to the service's music path, the others to pooled emitters.</summary>
public enum SoundType
{
    Sfx = 0,
    Music = 1,
    Commentator = 2,
}
