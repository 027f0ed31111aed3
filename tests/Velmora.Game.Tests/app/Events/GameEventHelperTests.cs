/*
 * Checks GameEventHelper.SubscribeUnsubscribe, whose bool chooses between adding and removing, for
 * several listener forms. One test gives it missing channels or null listeners and expects nothing
 * to happen; the other runs four forms side by side on one channel. The listener counts are the
 * evidence, so no channel is raised and _calls is there only because a Recorder needs a log.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace Velmora.Game.Tests.App.Events;

public class GameEventHelperTests
{
    private readonly List<string> _calls = new();

    [Fact]
    public void MissingChannelsAndNullListeners_AreIgnored()
    {
        using var engine = new TestEngine();
        var recorder = new Recorder("r", _calls);
        // A destroyed channel is still a real C# reference, so it tests a different case from the
        // null channels below, and its counts can still be read at the end.
        var destroyed = ContentAsset.Create<IntGameEvent>();
        EngineObject.DestroyImmediate(destroyed);

        GameEventHelper.SubscribeUnsubscribe((GameEventBase?)null, (IEventListener)recorder, true);
        GameEventHelper.SubscribeUnsubscribe((GameEvent?)null, recorder.Plain, true);
        GameEventHelper.SubscribeUnsubscribe<int>(destroyed, (IGameEventListener<int>)recorder, true);
        GameEventHelper.SubscribeUnsubscribe<int>(destroyed, recorder.Typed, true);

        var live = ContentAsset.Create<IntGameEvent>();
        GameEventHelper.SubscribeUnsubscribe(live, (IEventListener?)null, true);
        GameEventHelper.SubscribeUnsubscribe(live, (Action?)null, true);
        GameEventHelper.SubscribeUnsubscribe<int>(live, (Action<int>?)null, true);

        // Counts cannot be negative, so a sum of zero means that each one is zero.
        Assert.Equal(0, destroyed.TypedListenerCount + destroyed.TypedActionCount);
        Assert.Equal(0, live.EventListenerCount + live.ActionCount + live.TypedActionCount);
    }

    [Fact]
    public void EachForm_AddsOnTrue_AndRemovesOnFalse_FromItsList()
    {
        var channel = ContentAsset.Create<IntGameEvent>();
        var recorder = new Recorder("r", _calls);

        // The second true must leave each count at 1, and one false must then bring it to 0, which
        // would fail if the repeated add had stacked a second entry.
        foreach (bool subscribe in new[] { true, true, false })
        {
            GameEventHelper.SubscribeUnsubscribe(channel, (IEventListener)recorder, subscribe);
            GameEventHelper.SubscribeUnsubscribe(channel, (Action)recorder.Plain, subscribe);
            GameEventHelper.SubscribeUnsubscribe<int>(channel, (IGameEventListener<int>)recorder, subscribe);
            GameEventHelper.SubscribeUnsubscribe<int>(channel, recorder.Typed, subscribe);
            int expected = subscribe ? 1 : 0;
            Assert.Equal(new[] { expected, expected, expected, expected },
                new[] { channel.EventListenerCount, channel.ActionCount, channel.TypedListenerCount, channel.TypedActionCount });
        }
    }
}
