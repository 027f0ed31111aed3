using Velmora.Engine;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Audio.Playback;

namespace Velmora.Game.Tests.Audio;

/// <summary>Builds sound controllers on objects with a cue, and records what each cue played (its collection's name).</summary>
internal static class ControllerKit
{
    /// <summary>A live controller whose object carries a cue (added first) with the given settings.</summary>
    public static T Live<T>(Action<T>? setup = null, AudioConfigSO? settings = null, List<string>? played = null) where T : Component, new()
    {
        SceneObject template = SceneObject.CreateTemplate(typeof(T).Name);
        AudioCue cue = template.AddComponent<AudioCue>();
        cue._audioConfigSO = settings ?? AudioFixture.Settings();
        cue._audioCollectionSO = Named("Default");
        T controller = template.AddComponent<T>();
        setup?.Invoke(controller);
        T live = EngineObject.Instantiate(controller);
        if (played is not null) Record(live.GetComponent<AudioCue>()!, played);
        return live;
    }

    public static void Record(AudioCue cue, List<string> played) =>
        cue.OnAudioCueStartedEvent += () => played.Add(cue.AudioCollection!.Name);

    /// <summary>A collection of one long clip, named as given.</summary>
    public static AudioCollectionSO Named(string name) =>
        AudioFixture.Collection(name, SequenceMode.Sequential, AudioFixture.Clip(name, 5f));

    /// <summary>A named list whose items carry collections of the same names.</summary>
    public static ComplexAudioCollectionSO List(params string[] names)
    {
        var list = ContentAsset.Create<ComplexAudioCollectionSO>("List");
        list._audioCollectionItems = names.Select(n => new AudioCollectionItem(n, Named(n))).ToArray();
        return list;
    }
}
