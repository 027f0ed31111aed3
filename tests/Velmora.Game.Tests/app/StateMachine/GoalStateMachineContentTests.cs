/*
 * Loads a goal state machine and two states from JSON content and checks that they run as a loop.
 * The states point to each other and finish after two executions and one execution, so the test
 * can predict the current state after each Refresh.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using _Velmora.Game.App.StateMachine;

namespace Velmora.Game.Tests.App.StateMachine;

/// <summary>A state asset that completes after a set number of executions and names its successor.</summary>
internal sealed class CountedGoalState : ContentAsset, IState, IGoalState
{
    /// <summary>
    /// Filled from the "fields" object in the content, so the field names here and in the JSON must
    /// match.
    /// </summary>
    internal int _executionsToComplete;
    internal CountedGoalState? _next;
    /// <summary>
    /// Run-time counters, kept out of the serialized data.
    /// </summary>
    [NonSerialized] internal int _executions;
    [NonSerialized] internal int _entries;

    public bool Enter()
    {
        _entries++;
        // The asset is shared and entered repeatedly. Without this reset, a second visit would
        // count the earlier executions and finish too soon.
        _executions = 0;
        return true;
    }

    public bool Execute()
    {
        _executions++;
        return true;
    }

    public bool Exit() => true;

    public bool IsGoalComplete() => _executions >= _executionsToComplete;

    public IGoalState? GetNextState() => _next;
}

/// <summary>
/// Gives the generic machine a concrete, non-generic type that the content can name.
/// </summary>
internal sealed class CountedGoalMachine : GoalStateMachine<CountedGoalState>
{
}

public class GoalStateMachineContentTests
{
    [Fact]
    public void AMachineAndItsStatesFromContent_LoopThroughTheStates_OneStepPerGoal()
    {
        using var engine = new TestEngine();
        var files = new MemoryContentSource()
            .Add("Flow/Machine", """{ "kind": "asset", "type": "CountedGoalMachine", "fields": { "_currentGoalState": { "asset": "Flow/Waiting" } } }""")
            .Add("Flow/Waiting", """{ "kind": "asset", "type": "CountedGoalState", "fields": { "_executionsToComplete": 2, "_next": { "asset": "Flow/Playing" } } }""")
            .Add("Flow/Playing", """{ "kind": "asset", "type": "CountedGoalState", "fields": { "_executionsToComplete": 1, "_next": { "asset": "Flow/Waiting" } } }""");
        var content = new ContentDatabase(files, new ContentOptions { Strict = true }, engine.Runner.Runtime.Logger);
        engine.Runner.Runtime.GetModule<ContentModule>().Mount(content);

        var machine = content.LoadAsset<CountedGoalMachine>("Flow/Machine")!;
        Assert.Empty(content.Errors);
        var waiting = content.LoadAsset<CountedGoalState>("Flow/Waiting")!;
        var playing = content.LoadAsset<CountedGoalState>("Flow/Playing")!;
        Assert.Same(waiting, machine.CurrentState); // as saved in the asset, not yet entered

        machine.Init(waiting, null, null);
        var visited = new List<CountedGoalState?>();
        for (int i = 0; i < 6; i++)
        {
            machine.Refresh();
            visited.Add(machine.CurrentState);
        }

        // Waiting needs two executions: refresh 1 stays, refresh 2 moves to playing. Playing needs
        // one, so refresh 3 moves back, and refreshes 4 to 6 repeat this. Waiting is entered by
        // Init and refreshes 3 and 6, playing by refreshes 2 and 5, hence (3, 2).
        Assert.Equal(new[] { waiting, playing, waiting, waiting, playing, waiting }, visited);
        Assert.Equal((3, 2), (waiting._entries, playing._entries));
    }
}
