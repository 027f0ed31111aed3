using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Logging;

namespace _Velmora.Game.Arcade.DemolitionDriver;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Phase events content may wire: each <see cref="RunNextPhase"/> counts a phase on and runs that phase's event list
/// (1 … 5); on the last one <see cref="OnLastPhaseReached"/> is raised.
/// </summary>
public sealed class DemolitionDriverImpactListener : Behaviour
{
    internal int numberOfPhases = 5;
    internal int currentPhase;
    internal CallbackList Phase1Events = new(), Phase2Events = new(), Phase3Events = new(), Phase4Events = new(), Phase5Events = new();

    public static event Action? OnLastPhaseReached;

    public int CurrentPhase => currentPhase;

    public void RunNextPhase()
    {
        currentPhase++;
        EngineLog.Info("Current phase: " + currentPhase.ToString(CultureInfo.InvariantCulture));
        CallbackList? events = currentPhase switch
        {
            1 => Phase1Events, 2 => Phase2Events, 3 => Phase3Events, 4 => Phase4Events, 5 => Phase5Events, _ => null,
        };
        events?.Invoke();
        if (currentPhase == numberOfPhases) OnLastPhaseReached?.Invoke();
    }
}
