/*
 * Covers two parts that react over time: ShotQualityProcessor, which judges shots between OnEnter
 * and OnExit, and RunEventsAfterTime, which runs its callbacks after a wait. The processor test
 * raises the same shot before, during and after the entered phase and expects a single verdict.
 * The delay tests share Delayed, whose callback records the game time of each run, so the expected
 * arrays are times in seconds.
 */
using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Requirements;
using _Velmora.Game.Flight.Catalogue;
using static Velmora.Game.Tests.App.Requirements.RequirementKindTests;

namespace Velmora.Game.Tests.App.Requirements;

public class ProcessorAndDelayTests
{
    /// <summary>
    /// The limit of 10 yards is inclusive: 10 is still good, 10.01 is bad.
    /// </summary>
    [Theory]
    [InlineData(10f, "good")]
    [InlineData(10.01f, "bad")]
    [InlineData(0f, "good")]
    public void TheShotQualityProcessor_JudgesEachShotByItsDistanceToThePin_OnlyWhileEntered(float yards, string expected)
    {
        using var engine = new TestEngine();
        var shots = ContentAsset.Create<ShotHandlerPayloadGameEvent>();
        var processor = ContentAsset.Create<ShotQualityProcessor>();
        processor._shotHandlerPayloadGameEvent = shots;
        var judged = new List<string>();
        processor.OnGoodShot!.AddListener(() => judged.Add("good"));
        processor.OnBadShot!.AddListener(() => judged.Add("bad"));

        shots.Raise(Shot(yards)); // not yet entered
        processor.Initialize();
        processor.OnEnter();
        // Entering twice must not subscribe twice, or the next shot would be judged two times.
        processor.OnEnter();
        shots.Raise(Shot(yards));
        // Neither an event without a payload nor a call to Process adds a verdict.
        shots.Raise(null);
        processor.Process();
        processor.OnExit();
        shots.Raise(Shot(yards));

        Assert.Equal(new[] { expected }, judged);
    }

    private static (RunEventsAfterTime Runner, List<float> Runs) Delayed(bool executeOnCancel)
    {
        var runner = new SceneObject("delayed").AddComponent<RunEventsAfterTime>();
        runner._timeToWait = 1f;
        runner._executeEventsOnCancel = executeOnCancel;
        var runs = new List<float>();
        var first = new CallbackList();
        // Game time is summed from 0.05 s steps and drifts a little in float, so it is rounded
        // before the exact comparison.
        first.AddListener(() => runs.Add(MathF.Round(Time.GameTime, 2)));
        runner._eventsToRun.Add(first);
        // An empty entry in the list must not break the run.
        runner._eventsToRun.Add(null);
        return (runner, runs);
    }

    /// <summary>
    /// The first call at 0 s would be due at 1 s. The second call at 0.5 s cancels it and starts a
    /// new wait that ends at 1.5 s. With the cancel option on, the cancelled run also fires at
    /// once, which adds 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1.5f })]
    [InlineData(true, new[] { 0.5f, 1.5f })]
    public void RunEvents_Twice_WithinTheWait_RestartsIt_AndRunsTheCancelledRunAtOnceWhenAsked(bool executeOnCancel, float[] expected)
    {
        using var engine = new TestEngine();
        (RunEventsAfterTime runner, List<float> runs) = Delayed(executeOnCancel);

        runner.RunEvents();
        engine.Runner.StepSeconds(0.5f, 0.05f);
        runner.RunEvents();
        engine.Runner.StepSeconds(2f, 0.05f);

        Assert.Equal(expected, runs);
    }

    [Fact]
    public void RunEvents_AfterARunHasFinished_RunsItsResponsesOnlyAfterTheWait()
    {
        using var engine = new TestEngine();
        (RunEventsAfterTime runner, List<float> runs) = Delayed(executeOnCancel: true);

        runner.RunEvents();
        engine.Runner.StepSeconds(1.5f, 0.05f);
        runner.RunEvents();
        engine.Runner.StepSeconds(1.5f, 0.05f);

        // The first run ends at 1 s and the second call comes at 1.5 s, due at 2.5 s. A time of
        // 1.5 in the list would mean that the finished run had been treated as a cancelled one.
        Assert.Equal(new[] { 1f, 2.5f }, runs);
    }

    [Fact]
    public void Deactivating_DropsThePendingRun_WithoutItsResponses_AlsoOnTheNextCall()
    {
        using var engine = new TestEngine();
        (RunEventsAfterTime runner, List<float> runs) = Delayed(executeOnCancel: true);

        runner.RunEvents();
        engine.Runner.StepSeconds(0.5f, 0.05f);
        // Deactivation drops the wait silently even with the cancel option on, unlike a repeated
        // call to RunEvents.
        runner.SceneObject.SetActive(false);
        engine.Runner.StepSeconds(1f, 0.05f);
        runner.SceneObject.SetActive(true);
        runner.Enabled = false;
        runner.Enabled = true;
        // Nothing may be left over from the dropped run, or this call would cancel it and fire its
        // responses at once. Disabling only the component then drops the new wait as well.
        runner.RunEvents();
        runner.Enabled = false;
        engine.Runner.StepSeconds(2f, 0.05f);

        Assert.Empty(runs);
    }
}
