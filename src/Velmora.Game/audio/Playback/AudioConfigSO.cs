using Velmora.Engine;
using Velmora.Engine.Audio;

namespace _Velmora.Game.Audio.Playback;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// Playback settings of a sound: what goes onto the engine audio source, how it loops, how a cue routes it, and the
/// blending duration of music fades. Defaults are those of a new asset; content sets the real values.
/// </summary>
public sealed class AudioConfigSO : ContentAsset
{
    /// <summary>Source volume, linear 0..1.</summary>
    internal float _volume = 1f;
    /// <summary>Source pitch (1 = as recorded).</summary>
    internal float _pitch = 1f;
    internal LoopType _loopType = LoopType.NonLoop;
    /// <summary>0 = flat, 1 = fully positional.</summary>
    internal float _spatialBlend;
    internal AudioRolloffMode _rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>Gain (0..1) over distance / maximum distance; used in custom roll-off mode only.</summary>
    internal Velmora.Engine.Rendering.FloatCurve? _rolloffCustomCurve;
    /// <summary>Output group of the mixer; its volume parameter belongs to one volume channel. Null plays to the output.</summary>
    internal AudioMixerGroup? _audioMixerGroup;
    internal SoundType _soundType = SoundType.Sfx;
    /// <summary>Spread angle in degrees.</summary>
    internal float _spread;
    /// <summary>Distance in metres within which the volume is full.</summary>
    internal float _minVolumeDistance;
    /// <summary>Distance in metres beyond which attenuation stops.</summary>
    internal float _maxVolumeDistance;
    /// <summary>The emitter follows the transform it is played at.</summary>
    internal bool _shouldUpdatePosition;
    /// <summary>Seconds of crossfade and fade-out for music, and the bound of the fade-in loop.</summary>
    internal float _blendingDuration = 1f;

    public SoundType CurrentSoundType => _soundType;
    public float Volume => _volume;
    public bool UpdatePosition => _shouldUpdatePosition;
    public float BlendingDuration => _blendingDuration;
    public bool IsTrackLoop => _loopType == LoopType.TrackLoop;
    public LoopType LoopType => _loopType;
    public AudioMixerGroup? AudioMixerGroup => _audioMixerGroup.AliveOrNull();

    /// <summary>
    /// Puts the settings onto the source in a fixed order: group, volume, pitch, spatial blend, loop (ClipLoop only),
    /// roll-off (with its curve in custom mode), minimum and maximum distance, spread.
    /// </summary>
    public void ApplySettings(AudioSource audioSource)
    {
        audioSource.OutputAudioMixerGroup = AudioMixerGroup;
        audioSource.Volume = _volume;
        audioSource.Pitch = _pitch;
        audioSource.SpatialBlend = _spatialBlend;
        audioSource.Loop = _loopType == LoopType.ClipLoop;
        audioSource.RolloffMode = _rolloffMode;
        if (_rolloffMode == AudioRolloffMode.Custom) audioSource.RolloffCustomCurve = _rolloffCustomCurve;
        audioSource.MinDistance = _minVolumeDistance;
        audioSource.MaxDistance = _maxVolumeDistance;
        audioSource.Spread = _spread;
    }
}
