using Velmora.Engine.Rendering;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Audio;

/// <summary>
/// Plays a clip through the engine's <see cref="AudioSystem"/>. States: stopped → playing (Play) → paused (Pause)
/// → playing (UnPause, or Play, which resumes a paused source where it stopped) → stopped (Stop, the end of a
/// non-looping clip, a new clip, or the source being disabled). <see cref="PlayOneShot"/> layers clips on top
/// that end by themselves; Pause holds them and Stop ends them. <see cref="Time"/> and <see cref="TimeSamples"/>
/// seek, also before Play; stopping rewinds to 0. A source with <see cref="SpatialBlend"/> above 0 is heard from
/// its position, faded by distance (<see cref="AudioRolloff"/>) and panned left or right of the listener.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MaxPitch = 3f;

    private AudioClip? _clip;
    private AudioMixerGroup? _outputAudioMixerGroup;
    private bool _playOnAwake = true;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private AudioRolloffMode _rolloffMode = AudioRolloffMode.Logarithmic;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private float _spread;

    // Playback state, owned by the mixer while playing; never copied to an instantiated copy.
    [NonSerialized] internal bool _playing;         // the main clip is playing (possibly paused)
    [NonSerialized] internal bool _paused;          // held by Pause until UnPause or Play
    [NonSerialized] internal double _position;      // of the main clip, in clip frames
    [NonSerialized] internal bool _hasGains;        // the gains below were used for the previous block
    [NonSerialized] internal float _gainLeft, _gainRight;
    [NonSerialized] internal List<OneShot>? _oneShots;
    [NonSerialized] private AudioSystem? _system;

    /// <summary>A clip played once on top of the main clip (<see cref="PlayOneShot"/>).</summary>
    internal struct OneShot
    {
        public AudioClip Clip;
        public double Position;
        public float VolumeScale;
    }

    /// <summary>The clip to play. Giving a different clip stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => _clip.AliveOrNull();
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>The mixer group the source plays into; null plays straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _outputAudioMixerGroup.AliveOrNull();
        set => _outputAudioMixerGroup = value;
    }

    /// <summary>Start playing each time the source becomes enabled and active (default true).</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Linear volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(CheckNumber(value, nameof(Volume)), 0f, 1f);
    }

    /// <summary>Playback speed factor, 0 to <see cref="MaxPitch"/>; 2 plays twice as fast and an octave higher.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(CheckNumber(value, nameof(Pitch)), 0f, MaxPitch);
    }

    /// <summary>0 = flat (2D), 1 = fully positional (3D); between, the distance fade and pan are blended in.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(CheckNumber(value, nameof(SpatialBlend)), 0f, 1f);
    }

    public AudioRolloffMode RolloffMode
    {
        get => _rolloffMode;
        set => _rolloffMode = value;
    }

    /// <summary>The fade over distance in <see cref="AudioRolloffMode.Custom"/> mode (gain over distance / maximum distance).</summary>
    public FloatCurve? RolloffCustomCurve { get; set; }

    /// <summary>Metres within which a positional sound is at full volume (default 1).</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0f, CheckNumber(value, nameof(MinDistance)));
    }

    /// <summary>Metres beyond which attenuation stops (logarithmic) or the sound is silent (linear); default 500.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(0f, CheckNumber(value, nameof(MaxDistance)));
    }

    /// <summary>Spread angle in degrees, 0 to 360: 0 pans a positional sound fully, 360 keeps it centred.</summary>
    public float Spread
    {
        get => _spread;
        set => _spread = Math.Clamp(CheckNumber(value, nameof(Spread)), 0f, 360f);
    }

    /// <summary>True while the clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (_playing || _oneShots is { Count: > 0 });

    /// <summary>Playback position in seconds; setting it seeks (held within the clip's length).</summary>
    public float Time
    {
        get
        {
            AudioClip? clip = Clip;
            return clip is null ? 0f : (float)(_position / clip.Frequency);
        }
        set
        {
            AudioClip? clip = Clip;
            float seconds = CheckNumber(value, nameof(Time));
            if (clip is null) return;
            _position = Math.Clamp((double)seconds * clip.Frequency, 0d, clip.Samples);
        }
    }

    /// <summary>Playback position in frames of the clip; setting it seeks (held within the clip).</summary>
    public int TimeSamples
    {
        get => (int)_position;
        set
        {
            AudioClip? clip = Clip;
            if (clip is null) return;
            _position = Math.Clamp(value, 0, clip.Samples);
        }
    }

    /// <summary>
    /// Starts the clip from the seek position (0 unless <see cref="Time"/> was set), restarts a playing source from
    /// 0, and resumes a paused one where it was paused.
    /// </summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"AudioSource on '{Name}' cannot play while it is disabled or inactive.");
            return;
        }
        if (Clip is null)
        {
            EngineLog.Warning($"AudioSource on '{Name}' has no clip to play.");
            return;
        }
        if (_paused) _paused = false;       // resume where it was held
        else if (_playing) _position = 0d;  // restart
        _playing = true;
        _hasGains = false;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever the source plays, with the source's volume (times
    /// <paramref name="volumeScale"/>), pitch, position and group. It does not move <see cref="Time"/>; Stop ends it
    /// and Pause holds it.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"AudioSource on '{Name}' cannot play while it is disabled or inactive.");
            return;
        }
        (_oneShots ??= new List<OneShot>(2)).Add(new OneShot
        {
            Clip = clip,
            VolumeScale = Math.Clamp(CheckNumber(volumeScale, nameof(volumeScale)), 0f, 1f),
        });
        if (!_playing && !_paused) _hasGains = false;
    }

    /// <summary>Stops the clip and every one-shot, and rewinds to 0.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _position = 0d;
        _hasGains = false;
        _oneShots?.Clear();
    }

    /// <summary>Holds a playing source where it is; <see cref="IsPlaying"/> is false until it is resumed.</summary>
    public void Pause()
    {
        if (IsPlaying) _paused = true;
    }

    /// <summary>Resumes a paused source where it was paused; nothing otherwise.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        _hasGains = false;
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake && Clip is not null) Play();
    }

    internal override void OnEngineEnable()
    {
        _system = SceneObject.Runtime?.GetModule<AudioSystem>();
        _system?.AddSource(this);
    }

    internal override void OnEngineDisable()
    {
        Stop();
        _system?.RemoveSource(this);
        _system = null;
    }

    /// <summary>Called by the mixer when a non-looping main clip has played to its end.</summary>
    internal void FinishedByItself()
    {
        _playing = false;
        _position = 0d;
    }

    private float CheckNumber(float value, string property)
    {
        if (float.IsNaN(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"AudioSource.{property} on '{Name}' must be a number.");
        return value;
    }
}
