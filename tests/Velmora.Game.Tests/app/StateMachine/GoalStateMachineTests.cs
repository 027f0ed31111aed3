/*
 * Pins down the order of calls in GoalStateMachine and in the plain StateMachine. Probe states,
 * vetoes and observers all write to one shared log, and each test compares that log with the
 * expected sequence. Init installs the hooks and enters the first state, ChangeState moves
 * directly, and Refresh executes the current state and moves on once its goal is complete.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.StateMachine;

namespace Velmora.Game.Tests.App.StateMachine;

public class GoalStateMachineTests
{
    /// <summary>A state that writes "name:hook" into a shared log and completes its goal when told to.</summary>
    private class ProbeState(string name, List<string> log) : IState, IGoalState
    {
        public bool GoalComplete { get; set; }
        public IGoalState? Next { get; set; }

        /// <summary>
        /// Enter, Execute and Exit all answer false, yet the tests expect changes and refreshes to
        /// succeed. This shows that the machine does not take its result from these answers.
        /// </summary>
        public bool Enter() { log.Add(name + ":enter"); return false; }
        public bool Execute() { log.Add(name + ":execute"); return false; }
        public bool Exit() { log.Add(name + ":exit"); return false; }
        public bool IsGoalComplete() => GoalComplete;
        public IGoalState? GetNextState() => Next;
        /// <summary>
        /// The name appears in the logged hook calls and in the machine's own error line, which a
        /// test matches by text.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// A valid goal state that is not a ProbeState, used to offer the machine a successor of the
    /// wrong type.
    /// </summary>
    private sealed class OtherState(List<string> log) : IState, IGoalState
    {
        public bool Enter() { log.Add("other:enter"); return true; }
        public bool Execute() => true;
        public bool Exit() => true;
        public bool IsGoalComplete() => false;
        public IGoalState? GetNextState() => null;
    }

    private sealed class ProbeMachine : GoalStateMachine<ProbeState>
    {
    }

    private readonly List<string> _log = new();

    private ProbeState State(string name) => new(name, _log);

    /// <summary>
    /// Answering true lets the change go ahead and false blocks it. The argument is the state being
    /// left, null when there is none, which is logged as "none".
    /// </summary>
    private Func<ProbeState?, bool> Veto(bool answer) => left => { _log.Add("veto(" + (left?.ToString() ?? "none") + ")"); return answer; };

    /// <summary>
    /// Runs after the new state has been entered, so its answer cannot undo the change.
    /// </summary>
    private Func<ProbeState, bool> Observer(bool answer) => entered => { _log.Add("observer(" + entered + ")"); return answer; };

    // veto and observer: 0 none, 1 answers true, 2 answers false
    [Theory]
    [InlineData(0, 0, true, "a:exit,b:enter", "b")]
    [InlineData(1, 0, true, "veto(a),a:exit,b:enter", "b")]
    [InlineData(2, 0, false, "veto(a)", "a")]
    [InlineData(2, 1, false, "veto(a)", "a")]
    [InlineData(0, 1, true, "a:exit,b:enter,observer(b)", "b")]
    [InlineData(0, 2, false, "a:exit,b:enter,observer(b)", "b")]
    [InlineData(1, 2, false, "veto(a),a:exit,b:enter,observer(b)", "b")]
    public void ChangeState_AsksTheVetoWithTheStateLeft_ExitsBeforeEntering_AndAnswersWhatTheObserverSays(
        int veto, int observer, bool expected, string calls, string current)
    {
        using var engine = new TestEngine();
        var machine = ContentAsset.Create<ProbeMachine>();
        ProbeState a = State("a"), b = State("b");
        machine.Init(a, null, null);
        // Init without a state only swaps the hooks and leaves "a" current. Entering "a" first,
        // without hooks, keeps them out of the setup, and clearing the log leaves only the calls
        // made by ChangeState.
        machine.Init(null, veto == 0 ? null : Veto(veto == 1), observer == 0 ? null : Observer(observer == 1));
        _log.Clear();

        // False does not always mean that nothing changed. With a veto of false the machine stays
        // in "a" and the observer is not asked; with an observer answering false it returns false
        // but is already in "b".
        Assert.Equal(expected, machine.ChangeState(b));
        Assert.Equal(calls, string.Join(",", _log));
        Assert.Equal(current, machine.CurrentState!.ToString());
    }

    [Fact]
    public void Init_EntersTheInitialState_EvenWhenTheFirstChangeIsVetoedItSucceeds_AndTheVetoSeesNoState()
    {
        using var engine = new TestEngine();
        var machine = ContentAsset.Create<ProbeMachine>();

        Assert.True(machine.Init(State("a"), Veto(false), Observer(true)));
        // Init answers true although its veto blocked the first state, so CurrentState is the only
        // sign that nothing was entered.
        Assert.Null(machine.CurrentState);
        Assert.True(machine.Init(State("a"), Veto(true), Observer(false)));

        Assert.Equal("veto(none),veto(none),a:enter,observer(a)", string.Join(",", _log));
        Assert.Equal("a", machine.CurrentState!.ToString());
    }

    [Fact]
    public void Init_WithoutAState_EntersNothing_AndRefreshDoesNothing()
    {
        using var engine = new TestEngine();
        var machine = ContentAsset.Create<ProbeMachine>();

        Assert.True(machine.Init(null, Veto(true), Observer(true)));
        Assert.True(machine.Refresh());

        Assert.Null(machine.CurrentState);
        // The empty log shows that neither hook is asked when there is no state to enter.
        Assert.Empty(_log);
    }

    [Fact]
    public void Init_Again_ExitsTheStateLeftByTheEarlierRun_BeforeEnteringTheNewInitialState()
    {
        using var engine = new TestEngine();
        var machine = ContentAsset.Create<ProbeMachine>();
        machine.Init(State("a"), null, null);
        // The second Init behaves like a change: the state still current from the first run gets
        // its Exit before the new one is entered.
        machine.Init(State("b"), null, null);

        Assert.Equal("a:enter,a:exit,b:enter", string.Join(",", _log));
    }

    [Fact]
    public void Refresh_MovesAtMostOneStep_TheNewStateExecutesOnlyAtTheNextRefresh()
    {
        using var engine = new TestEngine();
        var machine = ContentAsset.Create<ProbeMachine>();
        ProbeState a = State("a"), b = State("b"), c = State("c");
        a.GoalComplete = true;
        a.Next = b;
        b.GoalComplete = true;
        b.Next = c;
        machine.Init(a, null, null);

        // "a" executes, completes and gives way to "b". The goal of "b" is already complete too,
        // but it waits for the next Refresh, so a chain of finished states advances one step per
        // call.
        Assert.True(machine.Refresh());
        Assert.Same(b, machine.CurrentState);
        Assert.True(machine.Refresh());
        Assert.True(machine.Refresh());

        Assert.Equal("a:enter,a:execute,a:exit,b:enter,b:execute,b:exit,c:enter,c:execute", string.Join(",", _log));
    }

    [Fact]
    public void Refresh_AfterAVetoedStep_ExecutesTheOldStateAgainAndAsksItsGoalAgain()
    {
        using var engine = new TestEngine();
        var machine = ContentAsset.Create<ProbeMachine>();
        ProbeState a = State("a"), b = State("b");
        a.GoalComplete = true;
        a.Next = b;
        bool allow = false;
        // Allows the change when no state is being left, so that Init can enter "a". Later changes
        // depend on the captured flag.
        machine.Init(a, left => left is null || allow, null);

        machine.Refresh();
        Assert.Same(a, machine.CurrentState);
        allow = true;
        machine.Refresh();

        Assert.Same(b, machine.CurrentState);
        // The blocked step leaves "a" without an exit or a second enter. It simply executes again,
        // and its goal is asked once more.
        Assert.Equal("a:enter,a:execute,a:execute,a:exit,b:enter", string.Join(",", _log));
    }

    [Fact]
    public void Refresh_OfACompletedStateWithoutANextState_KeepsItCurrentAndUnexited_WithAnErrorLine()
    {
        using var engine = new TestEngine();
        var machine = ContentAsset.Create<ProbeMachine>();
        ProbeState a = State("a");
        a.GoalComplete = true;
        machine.Init(a, null, null);

        // Refresh still answers true when there is no successor; the problem shows only in the
        // log.
        Assert.True(machine.Refresh());
        Assert.True(machine.Refresh());

        Assert.Same(a, machine.CurrentState);
        Assert.Equal("a:enter,a:execute,a:execute", string.Join(",", _log));
        // The error is written on each Refresh, not just the first, so two calls give two lines.
        Assert.Equal(2, engine.Lines(LogLevel.Error).Count(e => e.Message.Contains("GoalStateMachine.Refresh, a completed its goal, nextState.IsNull")));
    }

    [Fact]
    public void Refresh_ToANextStateOfAnotherType_IsATypeError()
    {
        using var engine = new TestEngine();
        var machine = ContentAsset.Create<ProbeMachine>();
        ProbeState a = State("a");
        a.GoalComplete = true;
        a.Next = new OtherState(_log);
        machine.Init(a, null, null);

        Assert.Throws<InvalidCastException>(() => machine.Refresh());
        // The exception comes before the current state is replaced, so the machine still points to
        // "a".
        Assert.Same(a, machine.CurrentState);
    }

    [Fact]
    public void ThePlainMachine_ExitsEntersAndExecutesTheCurrentState()
    {
        // The plain machine is created with new and needs no engine or asset. Refreshing it before
        // it has a state does nothing, which is why the log starts with "a:enter".
        var machine = new _Velmora.Game.App.StateMachine.StateMachine();
        machine.Refresh();
        machine.ChangeState(State("a"));
        machine.ChangeState(State("b"));
        // Only "b" executes, because "a" was replaced before any Refresh reached it.
        machine.Refresh();

        Assert.Equal("a:enter,a:exit,b:enter,b:execute", string.Join(",", _log));
    }
}
