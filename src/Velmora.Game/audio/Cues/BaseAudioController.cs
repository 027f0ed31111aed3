using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Audio.Cues;

/// <summary>Base of the sound controllers: the <see cref="AudioCue"/> on the controller's own object, taken at creation.</summary>
public abstract class BaseAudioController : BaseBehaviour
{
    internal AudioCue? _audioCue;

    public AudioCue? AudioCue => _audioCue.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_audioCue.IsNull()) _audioCue = GetComponent<AudioCue>();
    }

    /// <summary>Puts the collection into the cue and plays it; nothing without a cue.</summary>
    protected void PlayCollection(Playback.AudioCollectionSO collection)
    {
        AudioCue? cue = AudioCue;
        if (cue is null) return;
        cue.SetAudioCollection(collection);
        cue.Play();
    }
}
