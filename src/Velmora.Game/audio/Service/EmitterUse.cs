using _Velmora.Game.Audio.Playback;

namespace _Velmora.Game.Audio.Service;

/// <summary>What an active emitter plays: the collection it was drawn from (null for a single clip) and its settings.</summary>
public readonly record struct EmitterUse(AudioCollectionSO? Collection, AudioConfigSO Settings);
