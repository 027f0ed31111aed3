namespace Velmora.Engine.Audio;

/// <summary>
/// An output group of an <see cref="AudioMixer"/>. Sources routed to it are scaled by its volume and by the volume
/// of every group above it up to the master. Its volume is its own level in decibels (content) unless an exposed
/// parameter of the mixer drives it.
/// </summary>
public sealed class AudioMixerGroup : ContentAsset
{
    private AudioMixer? _audioMixer;
    private AudioMixerGroup? _parent;
    private float _volumeDb;

    /// <summary>The mixer this group belongs to.</summary>
    public AudioMixer AudioMixer => _audioMixer ?? throw new InvalidOperationException($"Mixer group '{Name}' belongs to no mixer.");

    /// <summary>The group this one feeds into; null for the master.</summary>
    public AudioMixerGroup? Parent => _parent;

    /// <summary>The group's level in decibels now: an exposed parameter's value when one is set, else its own level.</summary>
    public float VolumeDecibels => _audioMixer?.CurrentGroupLevel(this) ?? _volumeDb;

    /// <summary>The level kept in the asset, in decibels (0 unless content sets it).</summary>
    internal float BaseVolumeDecibels => _volumeDb;

    /// <summary>Linear gain of this group times that of every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            int depth = 0;
            for (AudioMixerGroup? g = this; g is not null && depth < 64; g = g._parent, depth++) gain *= Decibels.ToLinear(g.VolumeDecibels);
            return gain;
        }
    }

    internal void Attach(AudioMixer mixer, AudioMixerGroup? parent, float volumeDb)
    {
        _audioMixer = mixer;
        _parent = parent;
        _volumeDb = volumeDb;
    }

    /// <summary>Ties a group loaded from content to its mixer; a group that already has one keeps it.</summary>
    internal void AttachTo(AudioMixer mixer) => _audioMixer ??= mixer;
}
