/*
 * Registers Recorder listeners on channels made in memory, raises the channels and checks which
 * listeners ran and in what order. Recorders write "name:kind" entries into the shared _calls
 * list, so one comparison covers both who was called and when. A Recorder implements several
 * listener interfaces, so casts at the AddListener calls pick the list it joins. Some tests use
 * During to change the lists, or to throw, in the middle of a raise. xUnit builds a new instance
 * for each test, so _calls starts empty.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace Velmora.Game.Tests.App.Events;

public class ChannelWalkTests
{
    private readonly List<string> _calls = new();

    private (Recorder A, Recorder B, Recorder C) Three() => (new("A", _calls), new("B", _calls), new("C", _calls));

    [Fact]
    public void TypedRaise_WalksEachListLastAddedFirst_InTheFixedListOrder()
    {
        var channel = ContentAsset.Create<IntGameEvent>("score");
        var (a, b, c) = Three();
        // Each recorder joins all five lists before the next one does. The expected log is grouped
        // by list instead, which shows that the raise finishes one list before starting the next.
        foreach (Recorder r in new[] { a, b, c })
        {
            channel.AddListener((IGameEventListener<int>)r);
            channel.AddListener((IGameEventListener)r);
            channel.AddListener((Action<int>)r.Typed);
            channel.AddListener((Action)r.Plain);
            channel.AddListener((IEventListener)r);
        }

        channel.Raise(7);

        Assert.Equal(new[]
        {
            "C:typed7", "B:typed7", "A:typed7",
            "C:plain", "B:plain", "A:plain",
            "C:typedAction7", "B:typedAction7", "A:typedAction7",
            "C:action", "B:action", "A:action",
            "C:answer", "B:answer", "A:answer",
        }, _calls);
        // Recorder stores a model only in its IEventListener method, so the single 7 comes from
        // the last group of calls.
        Assert.All(new[] { a, b, c }, r => Assert.Equal(7, Assert.Single(r.Models)));
    }

    [Fact]
    public void UntypedRaiseOfATypedChannel_SkipsTheTypedLists_AndHandsANullModel()
    {
        var channel = ContentAsset.Create<IntGameEvent>();
        var (a, _, _) = Three();
        channel.AddListener((IGameEventListener<int>)a);
        channel.AddListener((Action<int>)a.Typed);
        channel.AddListener((IGameEventListener)a);
        channel.AddListener((Action)a.Plain);
        channel.AddListener((IEventListener)a);

        channel.Raise();

        Assert.Equal(new[] { "A:plain", "A:action", "A:answer" }, _calls);
        // Single proves one call was made, and Null that a raise without a value passes no model,
        // rather than a default of 0.
        Assert.Null(Assert.Single(a.Models));
    }

    [Fact]
    public void AddingTwice_LeavesOneEntry_AndAFreshCallbackForTheSameOperationIsADuplicate()
    {
        var channel = ContentAsset.Create<GameEvent>();
        var (a, b, _) = Three();
        channel.AddListener((IGameEventListener)a);
        channel.AddListener((IGameEventListener)a);
        // Each use of a.Plain as an Action may be a separate delegate object, but delegates are
        // equal when target and method match. That is why the explicit new Action on the next line
        // adds nothing.
        channel.AddListener(a.Plain);
        channel.AddListener(new Action(a.Plain));
        channel.RemoveListener((IGameEventListener)b); // not registered: nothing changes
        channel.RemoveListener(b.Plain);

        channel.Raise();
        Assert.Equal(new[] { "A:plain", "A:action" }, _calls);

        channel.RemoveListener(new Action(a.Plain)); // a fresh callback finds the earlier one
        _calls.Clear();
        channel.Raise();
        Assert.Equal(new[] { "A:plain" }, _calls);
        Assert.Equal(0, channel.ActionCount);
    }

    [Fact]
    public void ListenerAddedDuringARaise_IsCalledFromTheNextRaise()
    {
        var channel = ContentAsset.Create<GameEvent>();
        var (a, b, c) = Three();
        channel.AddListener((IGameEventListener)a);
        // a was added first, so it is called last. c joins the list at that moment and is missing
        // from the first log, then leads the second one as the newest entry.
        a.During = () => channel.AddListener((IGameEventListener)c);
        channel.AddListener((IGameEventListener)b);

        channel.Raise();
        Assert.Equal(new[] { "B:plain", "A:plain" }, _calls);

        _calls.Clear();
        // Cleared so that the second raise only walks the list and does not try to add c again.
        a.During = null;
        channel.Raise();
        Assert.Equal(new[] { "C:plain", "B:plain", "A:plain" }, _calls);
    }

    [Fact]
    public void ListenerRemovingItselfDuringARaise_DoesNotDisturbTheOthers()
    {
        var channel = ContentAsset.Create<GameEvent>();
        var (a, b, c) = Three();
        foreach (Recorder r in new[] { a, b, c }) channel.AddListener((IGameEventListener)r);
        // c and b each leave the list while their own call is running. The log must still hold all
        // three names, with none skipped or repeated, and only a stays registered.
        c.During = () => channel.RemoveListener((IGameEventListener)c);
        b.During = () => channel.RemoveListener((IGameEventListener)b);

        channel.Raise();

        Assert.Equal(new[] { "C:plain", "B:plain", "A:plain" }, _calls);
        Assert.Equal(1, channel.ListenerCount);
    }

    [Fact]
    public void AFaultInAListener_EndsTheRaise_AndReachesTheRaiser()
    {
        var channel = ContentAsset.Create<GameEvent>();
        var (a, b, c) = Three();
        foreach (Recorder r in new[] { a, b, c }) channel.AddListener((IGameEventListener)r);
        // Recorder logs before it runs During, so "B:plain" is in the log although b throws. a
        // would have come next and is not reached.
        b.During = () => throw new InvalidOperationException("listener fault");

        Assert.Throws<InvalidOperationException>(() => channel.Raise());
        Assert.Equal(new[] { "C:plain", "B:plain" }, _calls);
    }

    [Fact]
    public void RemoveAll_EmptiesTheUntypedLists_AndKeepsTheTypedOnes()
    {
        var channel = ContentAsset.Create<IntGameEvent>();
        var (a, _, _) = Three();
        channel.AddListener((IGameEventListener<int>)a);
        channel.AddListener((Action<int>)a.Typed);
        channel.AddListener((IGameEventListener)a);
        channel.AddListener((Action)a.Plain);
        channel.AddListener((IEventListener)a);

        channel.RemoveAll();
        // A typed raise would reach all five lists, so the two typed entries in the log show
        // exactly which lists RemoveAll left alone.
        channel.Raise(1);

        Assert.Equal(new[] { "A:typed1", "A:typedAction1" }, _calls);
    }

    [Fact]
    public void ACopyOfAChannel_StartsWithEmptyLists()
    {
        var channel = ContentAsset.Create<IntGameEvent>("copied");
        var (a, _, _) = Three();
        channel.AddListener((IGameEventListener<int>)a);
        channel.AddListener((IEventListener)a);

        // The source has one listener in each of two lists when it is cloned, so the zero counts
        // show that registrations are not carried over, while the name is.
        var copy = (IntGameEvent)channel.CreateClone();

        Assert.Equal(0, copy.TypedListenerCount);
        Assert.Equal(0, copy.EventListenerCount);
        Assert.Equal("copied", copy.Name);
    }
}
