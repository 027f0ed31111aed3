using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// Speaks the hole line (item hole − 1) at the end of the frame, then the par line (item par − 2, so par 3 is the
/// second item) after <see cref="_delayParAudio"/> seconds. Without a hole line nothing is spoken.
/// </summary>
public sealed class HoleAudioCOntroller : BaseAudioController
{
    public const float DefaultDelayParAudio = 1f;

    internal ComplexAudioCollectionSO? _holeComplexAudioCollection;
    internal ComplexAudioCollectionSO? _parComplexAudioCollection;
    internal IntVariable? _currentHoleIntVariable;
    internal IntVariable? _currentParIntVariable;
    /// <summary>Seconds between the hole line and the par line.</summary>
    internal float _delayParAudio = DefaultDelayParAudio;

    public void PlayHoleAudio() => StartRoutine(PlayHoleAndPar());

    private IEnumerator PlayHoleAndPar()
    {
        yield return new WaitForEndOfFrame();
        int hole = _currentHoleIntVariable.AliveOrNull()?.Value ?? 0;
        if (_holeComplexAudioCollection.AliveOrNull()?.TryGetAudioCollection(hole - 1, out var holeLine) != true) yield break;
        PlayCollection(holeLine!);
        yield return new WaitForSeconds(_delayParAudio);
        int par = _currentParIntVariable.AliveOrNull()?.Value ?? 0;
        if (_parComplexAudioCollection.AliveOrNull()?.TryGetAudioCollection(par - 2, out var parLine) == true) PlayCollection(parLine!);
    }
}
