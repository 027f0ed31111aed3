using Velmora.Engine;
using _Velmora.Game.Audio.Playback;

namespace _Velmora.Game.Audio.Cues;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>A named list of clip collections from which sound controllers pick by a game name or by position.</summary>
public sealed class ComplexAudioCollectionSO : ContentAsset
{
    internal AudioCollectionItem[] _audioCollectionItems = Array.Empty<AudioCollectionItem>();

    public IReadOnlyList<AudioCollectionItem> Items => _audioCollectionItems;

    /// <summary>The collection of the first item named exactly (ordinal) <paramref name="itemName"/>; true when it is set.</summary>
    public bool TryGetAudioCollection(string? itemName, out AudioCollectionSO? audioCollection)
    {
        audioCollection = null;
        if (itemName is null) return false;
        foreach (AudioCollectionItem item in _audioCollectionItems)
        {
            if (item is null || !string.Equals(item.ItemName, itemName, StringComparison.Ordinal)) continue;
            audioCollection = item.AudioCollection.AliveOrNull();
            return audioCollection is not null;
        }
        return false;
    }

    /// <summary>The collection of the item at <paramref name="index"/>; false for an index outside the list or an unset item.</summary>
    public bool TryGetAudioCollection(int index, out AudioCollectionSO? audioCollection)
    {
        audioCollection = null;
        if (index < 0 || index >= _audioCollectionItems.Length) return false;
        audioCollection = _audioCollectionItems[index]?.AudioCollection.AliveOrNull();
        return audioCollection is not null;
    }
}
