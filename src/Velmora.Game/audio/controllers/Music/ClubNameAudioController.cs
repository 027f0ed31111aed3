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

    /// <summary>Speaks the selected club's name, read from <see cref="_clubName"/>.</summary>
    public void PlayClubAudio() => PlayClubAudio(_clubName.AliveOrNull()?.Value);

    /// <summary>Speaks the given club name (as a club-change channel carries it), under the same first-call rule.</summary>
    public void PlayClubAudio(string? clubName)
    {
        if (isFirstOpen)
        {
            isFirstOpen = false;
            return;
        }
        if (string.IsNullOrEmpty(clubName)) return;
        if (_complexAudioCollection.AliveOrNull()?.TryGetAudioCollection(clubName, out var collection) == true) PlayCollection(collection!);
    }

    public void ResetFirstOpen() => isFirstOpen = true;
}
