using System.Collections;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using Velmora.Engine.Sequences;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Arcade.DemolitionDriver;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Counts the triggered sections of each phase. When a phase has its needed count, its end cut-scene plays; when
/// that has run its length, every section of the phase is switched off and <see cref="CurrentPhase"/> moves on.
/// After the last phase "All phases complete!" is logged and the final cut-scene plays. A phase completes once
/// and the final cut-scene plays once, however many sections are hit meanwhile. A section's own destruction
/// sequence ending raises <see cref="beginNextSection"/> (the session puts the player back on the tee).
/// </summary>
public sealed class DemolitionDriverSectionTracker : FirstInstanceBehaviour<DemolitionDriverSectionTracker>
{
    public const int PHASE_COUNT = 6;
    public const int DEFAULT_SECTIONS_NEEDED = 3;
    public const string ALL_PHASES_COMPLETE = "All phases complete!";

    internal int numberOfPhases = PHASE_COUNT;
    internal int currentPhase = 1;
    internal int phase1SectionsNeeded = DEFAULT_SECTIONS_NEEDED, phase2SectionsNeeded = DEFAULT_SECTIONS_NEEDED, phase3SectionsNeeded = DEFAULT_SECTIONS_NEEDED,
        phase4SectionsNeeded = DEFAULT_SECTIONS_NEEDED, phase5SectionsNeeded = DEFAULT_SECTIONS_NEEDED, phase6SectionsNeeded = DEFAULT_SECTIONS_NEEDED;
    internal SequencePlayer? phase1EndCutscene, phase2EndCutscene, phase3EndCutscene, phase4EndCutscene, phase5EndCutscene, phase6EndCutscene;
    internal SequencePlayer? finalCutscene;
    internal List<DemolitionDriverSection?> phase1Sections = new(), phase2Sections = new(), phase3Sections = new(),
        phase4Sections = new(), phase5Sections = new(), phase6Sections = new();

    [NonSerialized] private readonly bool[] _phaseEnding = new bool[PHASE_COUNT];
    [NonSerialized] private bool _finalStarted;

    /// <summary>The tracker of the live map, while it lives.</summary>
    public static DemolitionDriverSectionTracker? instance => First;

    /// <summary>A section's destruction sequence has ended.</summary>
    public event Action? beginNextSection;

    /// <summary>A phase's end cut-scene has run and its sections are off (the phase's index, 0 … 5).</summary>
    public event Action<int>? phaseCompleted;

    /// <summary>1 + the number of completed phases; above <see cref="numberOfPhases"/> all are complete.</summary>
    public int CurrentPhase => currentPhase;
    public int NumberOfPhases => numberOfPhases;
    public bool AllPhasesComplete => currentPhase > numberOfPhases;

    public IReadOnlyList<DemolitionDriverSection?> SectionsOf(int phaseIndex) => phaseIndex switch
    {
        0 => phase1Sections, 1 => phase2Sections, 2 => phase3Sections, 3 => phase4Sections, 4 => phase5Sections, 5 => phase6Sections,
        _ => Array.Empty<DemolitionDriverSection?>(),
    };

    public int SectionsNeeded(int phaseIndex) => phaseIndex switch
    {
        0 => phase1SectionsNeeded, 1 => phase2SectionsNeeded, 2 => phase3SectionsNeeded, 3 => phase4SectionsNeeded, 4 => phase5SectionsNeeded,
        5 => phase6SectionsNeeded, _ => int.MaxValue,
    };

    public SequencePlayer? EndCutscene(int phaseIndex) => (phaseIndex switch
    {
        0 => phase1EndCutscene, 1 => phase2EndCutscene, 2 => phase3EndCutscene, 3 => phase4EndCutscene, 4 => phase5EndCutscene, 5 => phase6EndCutscene,
        _ => null,
    }).AliveOrNull();

    public SequencePlayer? FinalCutscene => finalCutscene.AliveOrNull();

    /// <summary>The phase check for a hit section (its own phase, whatever the current one): may complete that phase.</summary>
    public void TriggerSection(DemolitionDriverSection? section)
    {
        int phase = section.AliveOrNull() is { } live ? (int)live.Phase : -1;
        if (phase is >= 0 and < PHASE_COUNT && !_phaseEnding[phase])
        {
            int triggered = SectionsOf(phase).Count(s => s.AliveOrNull() is { IsTriggered: true });
            // A phase without an end cut-scene never completes.
            if (triggered >= SectionsNeeded(phase) && EndCutscene(phase) is { } cutscene)
            {
                _phaseEnding[phase] = true;
                cutscene.Play();
                StartRoutine(PhaseEnd(cutscene, phase));
            }
        }
        CheckAllPhasesComplete();
    }

    public void BeginNextSection() => beginNextSection?.Invoke();

    private IEnumerator PhaseEnd(SequencePlayer cutscene, int phase)
    {
        yield return new WaitForSeconds((float)cutscene.Duration);
        foreach (DemolitionDriverSection? section in SectionsOf(phase)) section.AliveOrNull()?.DisableSection();
        currentPhase++;
        EngineLog.Info("Current phase: " + currentPhase.ToString(CultureInfo.InvariantCulture));
        phaseCompleted?.Invoke(phase);
        // The last phase's sections are gone, so no later hit would make the check: make it here.
        CheckAllPhasesComplete();
    }

    private void CheckAllPhasesComplete()
    {
        if (!AllPhasesComplete || _finalStarted) return;
        _finalStarted = true;
        EngineLog.Info(ALL_PHASES_COMPLETE);
        if (FinalCutscene is not { } final) return;
        final.Play();
        StartRoutine(FinalRoutine(final));
    }

    private static IEnumerator FinalRoutine(SequencePlayer final)
    {
        yield return new WaitForSeconds((float)final.Duration);
        EngineLog.Info(ALL_PHASES_COMPLETE);
    }
}
