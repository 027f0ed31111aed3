namespace Velmora.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera: positional sounds are faded by their distance to it and
/// panned by where they lie to its right or left. One listener hears; when more are enabled the first one enabled
/// does, with a warning. <see cref="Pause"/> and <see cref="Volume"/> act on everything the current engine plays.
/// </summary>
public sealed class AudioListener : Behaviour
{
    [NonSerialized] private AudioSystem? _system;

    /// <summary>Pauses all sound of the current engine: sources keep their state and positions, and silence is played.</summary>
    public static bool Pause
    {
        get => EngineRuntime.Current.GetModule<AudioSystem>().Paused;
        set => EngineRuntime.Current.GetModule<AudioSystem>().Paused = value;
    }

    /// <summary>Master volume of the current engine, 0 to 1.</summary>
    public static float Volume
    {
        get => EngineRuntime.Current.GetModule<AudioSystem>().Volume;
        set => EngineRuntime.Current.GetModule<AudioSystem>().Volume = value;
    }

    internal override void OnEngineEnable()
    {
        _system = SceneObject.Runtime?.GetModule<AudioSystem>();
        _system?.AddListener(this);
    }

    internal override void OnEngineDisable()
    {
        _system?.RemoveListener(this);
        _system = null;
    }
}
