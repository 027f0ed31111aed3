using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Audio.Volumes;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The five volume channels. A channel's volume is linear (0..1, as a slider shows it) in the preferences and in
/// decibels on the mixer parameter of the same name. Setting Sfx also sets Ambient. The stored volumes (or half
/// volume on first run) are applied once before the first frame.
/// </summary>
public sealed class AudioVolumeController : BaseBehaviour
{
    /// <summary>Default floor in decibels, also the value for silence.</summary>
    public const float DefaultMinVolumeDb = -80f;

    /// <summary>Linear volume of a channel with nothing stored.</summary>
    public const float DefaultVolume = 0.5f;

    internal AudioMixer? _audioMixer;
    internal float _minVolumeDb = DefaultMinVolumeDb;
    /// <summary>Ceiling in decibels (0 when content leaves it unset).</summary>
    internal float _maxVolumeDb;

    public const string _masterVolumeKey = "MasterVolume";
    public const string _musicVolumeKey = "MusicVolume";
    public const string _sfxVolumeKey = "SFXVolume";
    public const string _commentatorVolumeKey = "CommentatorVolume";
    public const string _ambientVolumeKey = "AmbientVolume";

    [NonSerialized] private readonly Dictionary<VolumeSettingType, string> _volumeKeys = new()
    {
        [VolumeSettingType.Master] = _masterVolumeKey,
        [VolumeSettingType.Music] = _musicVolumeKey,
        [VolumeSettingType.Sfx] = _sfxVolumeKey,
        [VolumeSettingType.Commentator] = _commentatorVolumeKey,
        [VolumeSettingType.Ambient] = _ambientVolumeKey,
    };

    [NonSerialized] private bool _loaded;

    public AudioMixer? AudioMixer => _audioMixer.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        LoadAllOnce();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        LoadAllOnce();
    }

    /// <summary>Sets one channel from a linear volume: the mixer gets decibels, the preference the value as given.</summary>
    public void SetVolume(VolumeSettingType volumeSettingType, float volume)
    {
        if (!_volumeKeys.TryGetValue(volumeSettingType, out string? key)) return;
        float db = LinearToDecibel(volume);
        SetMixer(key, db);
        Save(key, volume);
        if (volumeSettingType == VolumeSettingType.Sfx && _volumeKeys.TryGetValue(VolumeSettingType.Ambient, out string? ambientKey))
        {
            SetMixer(ambientKey, db);
            Save(ambientKey, volume);
        }
    }

    /// <summary>The channel's linear volume read from the mixer; 1 for an unknown channel or a parameter not exposed.</summary>
    public float GetCurrentVolume(VolumeSettingType volumeSettingType)
    {
        if (!_volumeKeys.TryGetValue(volumeSettingType, out string? key)) return 1f;
        AudioMixer? mixer = AudioMixer;
        if (mixer is null || !mixer.GetFloat(key, out float db)) return 1f;
        return DecibelToLinear(db);
    }

    /// <summary>Applies the stored (or default) volume of every channel to the mixer; writes no preference.</summary>
    public void LoadAll()
    {
        foreach (KeyValuePair<VolumeSettingType, string> entry in _volumeKeys)
        {
            float value = Load(entry.Value);
            SetMixer(entry.Value, value == 0f ? _minVolumeDb : LinearToDecibel(value));
        }
    }

    /// <summary>0 gives the floor; any other value 20·log10(v) held within [floor, ceiling].</summary>
    public float LinearToDecibel(float linear)
    {
        if (linear == 0f) return _minVolumeDb;
        float db = 20f * MathF.Log10(linear);
        if (float.IsNaN(db) || db < _minVolumeDb) db = _minVolumeDb;
        if (db > _maxVolumeDb) db = _maxVolumeDb;
        return db;
    }

    public float NormalizedToMixerValue(float normalized) => LinearToDecibel(normalized);

    /// <summary>At or below the floor gives 0; otherwise 10^(dB/20).</summary>
    public float DecibelToLinear(float decibels) => decibels <= _minVolumeDb ? 0f : MathF.Pow(10f, decibels / 20f);

    public float MixerValueToNormalized(float decibels) => DecibelToLinear(decibels);

    /// <summary>The stored linear volume, or <see cref="DefaultVolume"/>.</summary>
    public float Load(string key) => Preferences.HasKey(key) ? Preferences.GetFloat(key, DefaultVolume) : DefaultVolume;

    public void Save(string key, float value) => Preferences.SetFloat(key, value);

    public string? GetVolumeKey(VolumeSettingType volumeSettingType) =>
        _volumeKeys.TryGetValue(volumeSettingType, out string? key) ? key : null;

    private void LoadAllOnce()
    {
        if (_loaded || AudioMixer is null) return;
        _loaded = true;
        LoadAll();
    }

    private void SetMixer(string key, float db) => AudioMixer?.SetFloat(key, db);
}
