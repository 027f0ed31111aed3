/*
 * Checks a DataProviderGameEvent in its two roles: as a subscriber that passes raises of its
 * listened channels on to notified listeners, and as a channel that is raised or asked for an
 * answer itself. Provider builds one with its listened channels set before Enable. Recorders added
 * through AddOrRemoveNotifiedListener and through AddListener land in different lists, and the
 * shared log shows which list a raise reached.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace Velmora.Game.Tests.App.Events;

public class DataProviderTests
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// Null entries are accepted: one test passes null ahead of a real channel and still expects
    /// that channel to be heard.
    /// </summary>
    private static DataProviderGameEvent Provider(params GameEventBase?[] listened)
    {
        // Made disabled, configured as content would be, then enabled as when loaded.
        var provider = new DataProviderGameEvent();
        provider._listensGameEvents.AddRange(listened);
        provider.Enable();
        return provider;
    }

    [Fact]
    public void AListenedChannelsRaise_TellsTheNotifiedListenersFirstRegisteredFirst_WithTheRaisedChannel()
    {
        var changed = ContentAsset.Create<StringGameEvent>("changed");
        var other = Provider();
        var provider = Provider(null, changed, other);
        var first = new Recorder("first", _calls) { Answer = "one" };
        var second = new Recorder("second", _calls) { Answer = "two" };
        provider.AddOrRemoveNotifiedListener(first, true);
        provider.AddOrRemoveNotifiedListener(second, true);
        // Adding first again neither duplicates nor moves it: the log has it once, still ahead of
        // second.
        provider.AddOrRemoveNotifiedListener(first, true);

        // The provider is the only listener of changed, so the outer list has one item, which is
        // itself the list "one", "two".
        List<object>? answers = changed.RaiseAndReturnResult("new background");

        Assert.Equal(new[] { "first:answer", "second:answer" }, _calls);
        Assert.Equal("new background", first.Models[0]);
        // The provider's own answer is the list of the notified listeners' answers.
        Assert.Equal(new object[] { "one", "two" }, (List<object>)Assert.Single(answers!));
        Assert.Equal(0, other.EventListenerCount); // data-provider channels never subscribe to each other
    }

    [Fact]
    public void TheNotifiedWalk_RunsOverTheListAsItStoodWhenItBegan_AndSkipsDataProviders()
    {
        var changed = ContentAsset.Create<GameEvent>();
        var provider = Provider(changed);
        var late = new Recorder("late", _calls);
        // late is added while first is being called, so it misses that walk and is heard from the
        // second raise. During runs again then, but the repeated add leaves late with a single
        // entry.
        var first = new Recorder("first", _calls) { During = () => provider.AddOrRemoveNotifiedListener(late, true) };
        provider.AddOrRemoveNotifiedListener(Provider(), true);
        provider.AddOrRemoveNotifiedListener(first, true);

        changed.Raise();
        Assert.Equal(new[] { "first:answer" }, _calls);

        _calls.Clear();
        changed.Raise();
        Assert.Equal(new[] { "first:answer", "late:answer" }, _calls);
    }

    [Fact]
    public void ARequest_ReachesTheProviders_AndNotTheNotifiedListeners()
    {
        var provider = Provider();
        var screen = new Recorder("screen", _calls);
        provider.AddOrRemoveNotifiedListener(screen, true);
        // This recorder joins the provider's own listener list, while screen is in the notified
        // list. Only the first may answer a request, so screen must not appear in the log.
        provider.AddListener((IEventListener)new Recorder("provider", _calls) { Answer = "menu-background" });

        Assert.Equal("menu-background", provider.RaiseAndReturnFirstResult<string>(out bool found));
        Assert.True(found);
        Assert.Equal(new[] { "provider:answer" }, _calls);
    }

    [Fact]
    public void RaisingTheProvider_RunsItsOwnLists_ThenTellsTheNotifiedListeners()
    {
        var provider = Provider();
        var picture = ContentAsset.Create<GameEvent>("picture");
        EngineObject? received = null;
        provider.AddListener((Action<EngineObject?>)(value => received = value));
        var screen = new Recorder("screen", _calls);
        provider.AddOrRemoveNotifiedListener(screen, true);

        provider.Raise(picture);

        Assert.Same(picture, received);
        Assert.Same(picture, screen.Models.Single());

        // Passing false removes the listener, so the second raise leaves the cleared log empty.
        provider.AddOrRemoveNotifiedListener(screen, false);
        _calls.Clear();
        provider.Raise(picture);
        Assert.Empty(_calls);
    }

    [Fact]
    public void UnloadingTheProvider_RemovesItFromTheListenedChannels()
    {
        using var engine = new TestEngine();
        var changed = ContentAsset.Create<GameEvent>();
        var provider = Provider(changed);
        // Checked before the destroy, so that the zero afterwards shows a subscription removed and
        // not one that never existed.
        Assert.Equal(1, changed.EventListenerCount);

        EngineObject.DestroyImmediate(provider);

        Assert.Equal(0, changed.EventListenerCount);
    }
}
