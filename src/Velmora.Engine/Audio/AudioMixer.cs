namespace Velmora.Engine.Audio;

/// <summary>
/// A tree of output groups (the first is "Master") and exposed parameters that drive group volumes in decibels.
/// <see cref="SetFloat"/> overrides a parameter until <see cref="ClearFloat"/> puts back the level kept in the
/// asset; <see cref="GetFloat"/> reads the value in force. Levels are held within [−80, +20] dB and −80 dB is
/// silence (see <see cref="Decibels"/>).
/// </summary>
public sealed class AudioMixer : ContentAsset
{
    public const string MasterGroupName = "Master";

    private List<AudioMixerGroup> _groups = new();
    private List<ExposedParameter> _exposedParameters = new();
    [NonSerialized] private Dictionary<string, float>? _overrides;

    /// <summary>An exposed parameter: a name and the group whose volume it drives.</summary>
    internal sealed class ExposedParameter
    {
        public string _name = string.Empty;
        public AudioMixerGroup? _group;
    }

    public AudioMixer()
    {
        EnsureMaster();
    }

    public AudioMixerGroup Master => _groups[0];

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IEnumerable<string> ExposedParameterNames => _exposedParameters.Select(p => p._name);

    protected internal override void OnEnable()
    {
        EnsureMaster();
        foreach (AudioMixerGroup group in _groups) group.AttachTo(this);
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null) with its own level in decibels.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDecibels = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindGroup(name) is not null) throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'.", nameof(name));
        parent ??= Master;
        if (!_groups.Contains(parent)) throw new ArgumentException($"Group '{parent.Name}' is not in mixer '{Name}'.", nameof(parent));
        AudioMixerGroup group = Create<AudioMixerGroup>(name);
        group.Attach(this, parent, ClampLevel(volumeDecibels, nameof(volumeDecibels)));
        _groups.Add(group);
        return group;
    }

    /// <summary>The group with this exact name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (AudioMixerGroup group in _groups)
        {
            if (string.Equals(group.Name, name, StringComparison.Ordinal)) return group;
        }
        return null;
    }

    /// <summary>Exposes the volume of <paramref name="group"/> as the parameter <paramref name="parameterName"/>.</summary>
    public void ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        ArgumentNullException.ThrowIfNull(group);
        if (!_groups.Contains(group)) throw new ArgumentException($"Group '{group.Name}' is not in mixer '{Name}'.", nameof(group));
        if (Find(parameterName) is not null)
            throw new ArgumentException($"Mixer '{Name}' already exposes '{parameterName}'.", nameof(parameterName));
        _exposedParameters.Add(new ExposedParameter { _name = parameterName, _group = group });
    }

    /// <summary>Sets an exposed parameter in decibels (held within [−80, +20]); false when the mixer does not expose it.</summary>
    public bool SetFloat(string name, float value)
    {
        if (Find(name) is null) return false;
        (_overrides ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = ClampLevel(value, nameof(value));
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when the mixer does not expose it.</summary>
    public bool GetFloat(string name, out float value)
    {
        ExposedParameter? parameter = Find(name);
        if (parameter is null)
        {
            value = 0f;
            return false;
        }
        value = _overrides is not null && _overrides.TryGetValue(name, out float set) ? set : parameter._group?.BaseVolumeDecibels ?? 0f;
        return true;
    }

    /// <summary>Drops the value set on an exposed parameter, so the group's own level applies again; false when not exposed.</summary>
    public bool ClearFloat(string name)
    {
        if (Find(name) is null) return false;
        _overrides?.Remove(name);
        return true;
    }

    internal float CurrentGroupLevel(AudioMixerGroup group)
    {
        if (_overrides is { Count: > 0 })
        {
            // The first exposed parameter of the group that has a set value wins (content order).
            foreach (ExposedParameter p in _exposedParameters)
            {
                if (ReferenceEquals(p._group, group) && _overrides.TryGetValue(p._name, out float value)) return value;
            }
        }
        return group.BaseVolumeDecibels;
    }

    private ExposedParameter? Find(string name)
    {
        if (name is null) return null;
        foreach (ExposedParameter p in _exposedParameters)
        {
            if (string.Equals(p._name, name, StringComparison.Ordinal)) return p;
        }
        return null;
    }

    private void EnsureMaster()
    {
        if (_groups.Count > 0 && _groups[0] is not null) return;
        AudioMixerGroup master = Create<AudioMixerGroup>(MasterGroupName);
        master.Attach(this, null, 0f);
        _groups.Insert(0, master);
    }

    private static float ClampLevel(float decibels, string parameterName)
    {
        if (float.IsNaN(decibels)) throw new ArgumentOutOfRangeException(parameterName, decibels, "A level in decibels must be a number.");
        return Math.Clamp(decibels, Decibels.Silence, Decibels.Ceiling);
    }
}
