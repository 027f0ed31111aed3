/*
 * Pairs a name with an audio collection that may be null, either given together in the constructor
 * or left at an empty name and null until the fields are set; the properties only read.
 */
using _Velmora.Game.Audio.Playback;

namespace _Velmora.Game.Audio.Cues;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>One named collection of a <see cref="ComplexAudioCollectionSO"/>.</summary>
public sealed class AudioCollectionItem
{
    internal string _itemName = string.Empty;
    internal AudioCollectionSO? _audioCollection;

    public AudioCollectionItem() { }

    public AudioCollectionItem(string itemName, AudioCollectionSO? audioCollection)
    {
        _itemName = itemName;
        _audioCollection = audioCollection;
    }

    public string ItemName => _itemName;
    public AudioCollectionSO? AudioCollection => _audioCollection;
}
