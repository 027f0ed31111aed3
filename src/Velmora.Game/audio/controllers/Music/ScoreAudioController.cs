using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>Speaks a hole's result ("PAR", "BIRDIE", …) by the exact text shown, after a short delay.</summary>
public sealed class ScoreAudioController : BaseAudioController
{
    public const float DefaultDelayBeforePlay = 0.5f;

    internal ComplexAudioCollectionSO? _complexAudioCollection;
    /// <summary>Seconds before the line is spoken.</summary>
    internal float _delayBeforePlay = DefaultDelayBeforePlay;

    public void PlayScoreAudio(string score) => StartRoutine(PlayAfterDelay(score));

    private IEnumerator PlayAfterDelay(string score)
    {
        yield return new WaitForSeconds(_delayBeforePlay);
        if (_complexAudioCollection.AliveOrNull()?.TryGetAudioCollection(score, out var line) == true) PlayCollection(line!);
    }
}
