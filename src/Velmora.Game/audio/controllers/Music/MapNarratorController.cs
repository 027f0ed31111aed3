/*
 * Start-up loads two separate cues by map name, and two events later play them. The intro handler
 * plays on every request, while the comment handler is guarded by a flag that enabling or
 * disabling the component does not reset.
 */
using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The map's narrator: an intro line chosen by the map's name (the "Range" line when the map has none), spoken on
/// every intro request, and one comment spoken once per life of the component.
/// </summary>
public sealed class MapNarratorController : BaseMapAudioController
{
    public const string RangeItemName = "Range";

    internal ComplexAudioCollectionSO? _introNarratorComplexCollection;
    internal ComplexAudioCollectionSO? _narratorComplexCollection;
    internal AudioCue? _introNarratorAudioCue;
    internal AudioCue? _narrationAudioCue;
    internal GameEvent? _playNarratorIntroEvent;
    internal GameEvent? _playNarratorCommentEvent;
    [NonSerialized] private bool _isOneLineNarrationTrigger;
    [NonSerialized] private Action? _intro, _comment;

    protected override void OnStarted()
    {
        base.OnStarted();
        ComplexAudioCollectionSO? intro = _introNarratorComplexCollection.AliveOrNull();
        // The "Range" lookup runs only when the map's name finds nothing; if both fail, the intro
        // cue keeps its own collection.
        if (intro is not null && (intro.TryGetAudioCollection(_mapName, out var line) || intro.TryGetAudioCollection(RangeItemName, out line)))
            _introNarratorAudioCue.AliveOrNull()?.SetAudioCollection(line);
        // There is no fallback here: a map without a comment leaves this cue's collection
        // unchanged, and a comment request still plays it.
        if (_narratorComplexCollection.AliveOrNull()?.TryGetAudioCollection(_mapName, out var comment) == true)
            _narrationAudioCue.AliveOrNull()?.SetAudioCollection(comment);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        _intro ??= PlayIntroNarrator;
        _comment ??= PlayNarratorComment;
        GameEventHelper.SubscribeUnsubscribe(_playNarratorIntroEvent, _intro, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_playNarratorCommentEvent, _comment, mustSubscribe);
    }

    public void PlayIntroNarrator() => _introNarratorAudioCue.AliveOrNull()?.Play();

    public void PlayNarratorComment()
    {
        if (_isOneLineNarrationTrigger) return;
        // Set before playing and whether or not the cue is alive, so a request with no live cue
        // also uses up the single comment.
        _isOneLineNarrationTrigger = true;
        _narrationAudioCue.AliveOrNull()?.Play();
    }
}
