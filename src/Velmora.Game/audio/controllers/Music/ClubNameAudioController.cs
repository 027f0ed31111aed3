using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>Speaks the selected club's name; the first call after creation or <see cref="ResetFirstOpen"/> is silent.</summary>
public sealed class ClubNameAudioController : BaseAudioController
{
    internal ComplexAudioCollectionSO? _complexAudioCollection;
    /// <summary>The selected club's name.</summary>
    internal StringVariable? _clubName;
    [NonSerialized] internal bool isFirstOpen = true;

    public void PlayClubAudio()
    {
        if (isFirstOpen)
        {
            isFirstOpen = false;
            return;
        }
        string? name = _clubName.AliveOrNull()?.Value;
        if (string.IsNullOrEmpty(name)) return;
        if (_complexAudioCollection.AliveOrNull()?.TryGetAudioCollection(name, out var collection) == true) PlayCollection(collection!);
    }

    public void ResetFirstOpen() => isFirstOpen = true;
}
