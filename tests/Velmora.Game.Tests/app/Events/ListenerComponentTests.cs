/*
 * Checks that listener components register with the channel in _event while their object is
 * active, and run their Response when it is raised. Where a channel is used, it is assigned before
 * the object goes live: on a deactivated holder, or on a template that is then instantiated. The
 * last test leaves the channel unset.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace Velmora.Game.Tests.App.Events;

public class ListenerComponentTests
{
    [Fact]
    public void ATypedListener_RegistersWhileActive_AndRunsItsResponseWithTheValue()
    {
        using var engine = new TestEngine();
        var channel = ContentAsset.Create<IntGameEvent>();
        var holder = new SceneObject("listener");
        holder.SetActive(false);
        var listener = holder.AddComponent<IntGameEventListener>();
        listener._event = channel;
        var received = new List<int>();
        listener.Response!.AddListener(received.Add);

        // Going on, off and on again must leave one registration, not two.
        holder.SetActive(true);
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Equal(1, channel.TypedListenerCount);
        // A direct call runs the response with 3 and returns null; the raise then delivers 4
        // through the channel, giving 3, 4.
        Assert.Null(listener.OnEventRaised(3));
        channel.Raise(4);
        Assert.Equal(new[] { 3, 4 }, received);

        holder.SetActive(false);
        channel.Raise(5);
        Assert.Equal(0, channel.TypedListenerCount);
        Assert.Equal(new[] { 3, 4 }, received);
    }

    [Fact]
    public void APlainListener_RunsItsResponseOnEveryRaise()
    {
        using var engine = new TestEngine();
        var channel = ContentAsset.Create<GameEvent>();
        var template = SceneObject.CreateTemplate("listener");
        template.AddComponent<GameEventListener>()._event = channel;
        var copy = EngineObject.Instantiate(template).GetComponent<GameEventListener>()!;
        int count = 0;
        // The response is added to the copy only. The final listener count of 1 shows that the
        // template did not register as well.
        copy.Response!.AddListener(() => count++);

        channel.Raise();
        channel.Raise();

        Assert.Equal(2, count);
        Assert.Equal(1, channel.ListenerCount);
    }

    [Fact]
    public void AListenerWithoutAChannel_RegistersNowhere()
    {
        using var engine = new TestEngine();
        var holder = new SceneObject("listener");
        var listener = holder.AddComponent<IntGameEventListener>();
        // Switching off and on takes the component through both changes of state with no channel;
        // an exception in either would fail the test.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Null(listener.Event);
    }
}
