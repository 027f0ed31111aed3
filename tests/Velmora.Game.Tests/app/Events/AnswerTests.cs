/*
 * Checks how a channel collects the values its listeners return when it is raised for answers.
 * Recorder listeners with a preset Answer, or plain BaseBehaviour components, are added to a
 * channel, and the raise methods return all answers, the first one or the first of a given type.
 * Listeners are asked from the last added to the first, so expected results run in reverse of the
 * order of adding. Null answers are dropped and equal ones are kept once.
 */
using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace Velmora.Game.Tests.App.Events;

public class AnswerTests
{
    private sealed class PlainBase : BaseBehaviour
    {
    }

    private readonly List<string> _calls = new();

    [Fact]
    public void ThreeLiveComponentsOnTheCommonBase_AnswerASingleTrue_AndADestroyedOneAnswersFalse()
    {
        using var engine = new TestEngine();
        var channel = ContentAsset.Create<GameEvent>();
        var components = Enumerable.Range(0, 3).Select(i => new SceneObject("c" + i).AddComponent<PlainBase>()).ToArray();
        foreach (PlainBase c in components) channel.AddListener(c);

        // Each of the three components answers true, and the equal answers collapse into one.
        Assert.Equal(new object[] { true }, channel.RaiseAndReturnAllResults());

        EngineObject.DestroyImmediate(components[0].SceneObject);
        // Called directly rather than through the channel, to see what the destroyed component
        // itself answers.
        Assert.Equal(false, components[0].OnEventRaised(channel, null));
    }

    [Fact]
    public void FirstResult_PassesOverTheTrue_ToTheKindAskedFor()
    {
        var channel = ContentAsset.Create<GameEvent>();
        // Added last, answered first: true, then the course name.
        channel.AddListener((IEventListener)new Recorder("course", _calls) { Answer = "Pine Valley" });
        channel.AddListener((IEventListener)new Recorder("base", _calls) { Answer = true });

        Assert.Equal("Pine Valley", channel.RaiseAndReturnFirstResult<string>(out bool foundText));
        Assert.True(foundText);
        // Neither true nor the course name is an int, so the result is the default, 0, and only
        // the out flag tells it apart from a real answer of 0.
        Assert.Equal(0, channel.RaiseAndReturnFirstResult<int>(out bool foundNumber));
        Assert.False(foundNumber);
        // Without a type the first answer counts, which is the true from the listener added last.
        Assert.Equal(true, channel.RaiseAndReturnFirstResult(out bool foundAny));
        Assert.True(foundAny);
    }

    [Fact]
    public void Collecting_DropsNullsAndEqualAnswers_KeepsDistinctObjects_InArrivalOrder()
    {
        var channel = ContentAsset.Create<GameEvent>();
        var sameContents1 = new List<int> { 1 };
        var sameContents2 = new List<int> { 1 };
        // Read from the end: the two lists are equal only by reference, so both stay; "xx" stays
        // and the separately built "xx" is dropped as equal; 5 stays, and then the null and the
        // other 5 are dropped. That leaves four.
        object?[] answers = { 5, null, 5, new string('x', 2), "xx", sameContents1, sameContents2 };
        foreach (object? answer in answers) channel.AddListener((IEventListener)new Recorder("r", _calls) { Answer = answer });

        List<object>? results = channel.RaiseAndReturnAllResults("model");

        Assert.NotNull(results);
        Assert.Equal(4, results!.Count);
        Assert.Same(sameContents2, results[0]);
        Assert.Same(sameContents1, results[1]);
        Assert.Equal("xx", results[2]);
        Assert.Equal(5, results[3]);
    }

    [Fact]
    public void WithoutAnswers_TheAnswerRaisesGiveNull_AndFirstResultTheDefault()
    {
        var channel = ContentAsset.Create<IntGameEvent>();
        // Without answers the result is null, not an empty list, so callers must check before they
        // iterate.
        Assert.Null(channel.RaiseAndReturnAllResults());
        Assert.Null(channel.RaiseAndReturnResult(3));
        Assert.Null(channel.RaiseAndReturnFirstResult<string>(out bool found));
        Assert.False(found);

        // A listener that answers null counts as giving no answer.
        channel.AddListener((IEventListener)new Recorder("silent", _calls));
        Assert.Null(channel.RaiseAndReturnResult(3));
    }

    [Fact]
    public void ARecordValue_ReachesEachAnsweringListenerAsItsOwnBoxedCopy()
    {
        var channel = ContentAsset.Create<Vector3GameEvent>();
        var first = new Recorder("1", _calls) { Answer = "a" };
        var second = new Recorder("2", _calls) { Answer = "b" };
        channel.AddListener((IEventListener)first);
        channel.AddListener((IEventListener)second);

        List<object>? results = channel.RaiseAndReturnResult(new Vector3(1, 2, 3));

        Assert.Equal(new object[] { "b", "a" }, results);
        Assert.Equal(new Vector3(1, 2, 3), first.Models[0]);
        // Vector3 is a value type, so each recorded model is a box. Different boxes show that the
        // value was boxed separately for each listener, not shared between them.
        Assert.NotSame(first.Models[0], second.Models[0]);
    }
}
