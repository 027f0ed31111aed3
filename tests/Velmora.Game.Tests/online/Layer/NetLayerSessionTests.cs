/*
 * Checks when the request layer sends, drops or fails a request, depending on the session that
 * NetLayerService holds. A session takes two steps: auth goes first and needs none, then login
 * uses the auth reply and stores its own reply, from which the static room values are read.
 * SendOne builds one executor per name, so the theories can put the same question to each request
 * that needs a session. Most checks pair the result of Send with the backend's connection count
 * and the captured log, because a dropped request must leave no trace on the wire. The service
 * instance, room values, request counter and quitting state are static, hence the shared test
 * collection.
 */
using _Velmora.Game.App.Helpers;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetWaitersListForAcceptRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistoryGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistorySaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PresenceRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._System;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Online.Backend;

using _Velmora.Game.App.Status;

namespace Velmora.Game.Tests.Online.Layer;

/// <summary>Which requests go out with which session, and which are dropped before anything is sent.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class NetLayerSessionTests
{
    /// <summary>Every executor that needs a session, as this build's services would make it; the flag counts callbacks.</summary>
    public static TheoryData<string> SessionExecutors => new()
    {
        "login", "data get", "data save", "atomic save", "initial", "last active", "active", "recent", "friends", "add", "accept",
        "deny", "remove", "waiters", "history add", "history get",
    };

    /// <summary>
    /// Builds and sends the request for one name from SessionExecutors and returns what Send
    /// returned. The last arm takes any name without its own, so "history get" lands there, and a
    /// new name needs an arm or it would test the history request again. The "last active" executor
    /// takes no callback, so for it the counter proves nothing and the connection count has to.
    /// </summary>
    private static bool SendOne(string name, Action called) => name switch
    {
        "login" => new LoginNetRequestExecutor(new LoginNetRequestModel("n", "p", "v", "d", "s"), _ => called(), _ => called()).Send(),
        "data get" => new PlayerDataGetNetRequestExecutor(new EmptyNetRequestModel(), _ => called()).Send(),
        "data save" => new PlayerDataSaveNetRequestExecutor(new PlayerDataSaveNetRequestModel(null, null), called).Send(),
        "atomic save" => new PlayerAtomicDataSaveNetRequestExecutor(new PlayerAtomicDataSaveNetRequestModel("n", 1, "r", "k", true, false, "Opened"), called).Send(),
        "initial" => new SystemSaveInitialPlayerNetRequestExecutor(new SystemSaveInitialPlayerInfoNetRequestModel(null, null), _ => called()).Send(),
        "last active" => new PlayerSetLastActiveTimeExecutor(new EmptyNetRequestModel()).Send(),
        "active" => new PlayersActiveListExecutor(new PlayersActiveListNetRequestModel(0, 10), _ => called()).Send(),
        "recent" => new GetOfflineRecentPlayersExecutor(new GetOfflineRecentPlayersNetRequestModel(5, 0, 10), _ => called()).Send(),
        "friends" => new GetFriendListNetRequestExecutor(new EmptyNetRequestModel(), _ => called()).Send(),
        "add" => new AddFriendRequestExecutor(new IdNetRequestModel(1), _ => called()).Send(),
        "accept" => new AcceptFriendRequestExecutor(new IdNetRequestModel(1), _ => called()).Send(),
        "deny" => new DenyFriendRequestExecutor(new IdNetRequestModel(1), _ => called()).Send(),
        "remove" => new RemoveFriendRequestExecutor(new IdNetRequestModel(1), _ => called()).Send(),
        "waiters" => new GetWaitersListForAcceptRequestExecutor(new EmptyNetRequestModel(), _ => called()).Send(),
        "history add" => new MatchHistorySaveRequest(new MatchHistorySaveNetRequestModel(null, 0, 0, 0, 0, 0, 0, 0, "c", 0, 0, 0, 0, 1, 2, 3), _ => called()).Send(),
        _ => new MatchHistoryGetRequest(new MatchHistoryGetNetRequestModel(1, 10, 0), _ => called()).Send(),
    };

    /// <summary>
    /// The harness provides a service but LogIn is not called, so Send finds no session and returns
    /// false. Silent means that not even an info line is written.
    /// </summary>
    [Theory]
    [MemberData(nameof(SessionExecutors))]
    public void WithoutASession_EveryRequestButAuth_IsDroppedSilently(string executor)
    {
        using var harness = new NetLayerHarness();
        int calls = 0;

        Assert.False(SendOne(executor, () => calls++));

        // Gives a wrongly sent request time to reach the backend; checked at once, the zero counts
        // could pass too early.
        harness.StepFor(50);
        Assert.Equal(0, calls);
        Assert.Equal(0, harness.Backend.ConnectionCount);
        Assert.Empty(harness.Lines.Entries);
    }

    [Theory]
    [MemberData(nameof(SessionExecutors))]
    public void WithoutAnyService_EveryExecutorSendsNothing(string executor)
    {
        // The engine runs here without a NetLayerService, so the executors must cope with a null
        // Instance and return false instead of throwing. Auth is tried as well, as it is the one
        // request that needs no session.
        using var engine = new TestEngine();
        Assert.Null(NetLayerService.Instance);
        Assert.False(SendOne(executor, () => { }));
        Assert.False(new AuthNetRequestExecutor(new EmptyNetRequestModel(), null, null).Send());
    }

    /// <summary>
    /// The three replies fail in different ways: an empty session id, a null key, and text that
    /// does not parse as JSON. Each must count as a failed login even though the backend did
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("{\"session_id\":\"\",\"_key\":\"k\"}")]
    [InlineData("{\"session_id\":\"s\",\"_key\":null}")]
    [InlineData("{\"session_id\":[not json")]
    public void ALoginReplyWithoutASession_FailsTheLogin_AndKeepsTheSessionBefore(string badReply)
    {
        using var harness = new NetLayerHarness();
        harness.LogIn();
        // Set after LogIn, so that a good session exists which the bad reply could overwrite.
        harness.LoginReplyJson = badReply;

        int done = 0, failed = 0;
        Assert.True(new LoginNetRequestExecutor(new LoginNetRequestModel("name", "pw", "v", "d", "p"), _ => done++, _ => failed++).Send());
        // Waits for either callback, so that a wrong success shows up in the next assertion and
        // not as a timeout.
        Assert.True(harness.StepUntil(() => done + failed > 0));

        Assert.Equal((0, 1), (done, failed));
        Assert.Equal(NetLayerHarness.Sid, harness.Service.LoginReply!.Sid);
        // The static room values must also still be those of the first login, for example join
        // port 7001.
        Assert.Equal(("v2", 7001), (NetLayerService.MpPrefixSecVer, NetLayerService.MpJoinRoomPort));
        Assert.Contains(harness.Errors, e => e.Message.Contains("reply does not read as a session; the stored session is kept", StringComparison.Ordinal));
        // The words come from the third reply, so for that case this shows that the unreadable
        // reply is not quoted in the log.
        Assert.DoesNotContain(harness.Lines.Entries, e => e.Message.Contains("not json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the very first login reply is unreadable, so there is no earlier session to keep. Auth
    /// still succeeds, which brings done to 1, and the login then brings failed to 1.
    /// </summary>
    [Fact]
    public void WithoutAnyGoodLoginReply_ThereIsNoSession_AndRequestsAreDroppedSilently()
    {
        using var harness = new NetLayerHarness(loginReplyJson: "{\"session_id\":[not json");
        int done = 0, failed = 0;
        Assert.True(new AuthNetRequestExecutor(new EmptyNetRequestModel(), _ => done++, _ => failed++).Send());
        Assert.True(harness.StepUntil(() => done == 1));
        Assert.True(new LoginNetRequestExecutor(new LoginNetRequestModel("name", "pw", "v", "d", "p"), _ => done++, _ => failed++).Send());
        Assert.True(harness.StepUntil(() => failed == 1));
        // The failed login has logged errors of its own, so the count is taken here and the
        // dropped request must not raise it.
        int errorsAfterLogin = harness.Errors.Count();

        Assert.Null(harness.Service.LoginReply);
        Assert.False(new GetFriendListNetRequestExecutor(new EmptyNetRequestModel(), null).Send());
        Assert.Equal(errorsAfterLogin, harness.Errors.Count());
        // With no login reply the static room values read as empty texts and zero ports instead of
        // throwing.
        Assert.Equal((string.Empty, string.Empty, 0, 0),
            (NetLayerService.MpPrefixSecVer, NetLayerService.MpVlmPsw, NetLayerService.MpJoinRoomPort, NetLayerService.MpSendDataPort));
    }

    /// <summary>
    /// Follows the session through its life: port 0 before login, the reply's values after it, and
    /// empty again after Clear. A request sent after Clear is dropped just as if no login had
    /// happened.
    /// </summary>
    [Fact]
    public void AfterLogin_TheRoomValuesComeFromTheLoginReply_AndClearForgetsTheSession()
    {
        using var harness = new NetLayerHarness();
        Assert.Equal(0, NetLayerService.MpJoinRoomPort);
        harness.LogIn();

        Assert.Equal(("v2", "Room-Pass-1", 7001, 7100),
            (NetLayerService.MpPrefixSecVer, NetLayerService.MpVlmPsw, NetLayerService.MpJoinRoomPort, NetLayerService.MpSendDataPort));
        Assert.True(harness.Service.LastRequestFinishedMilliseconds >= 0);
        Assert.False(harness.Service.IsInOffline);

        harness.Service.Clear();
        Assert.Equal(string.Empty, NetLayerService.MpVlmPsw);
        Assert.False(new GetFriendListNetRequestExecutor(new EmptyNetRequestModel(), null).Send());
    }

    /// <summary>
    /// Auth is sent plain, so it succeeds even with the invalid cipher and leaves done at 1. Login
    /// must be enciphered, which fails before a connection is opened, so Send returns false.
    /// </summary>
    [Fact]
    public void AFailedEncipherment_MakesTheRequestReturnFalse_AndSendsNothing()
    {
        using var harness = new NetLayerHarness(invalidCipher: true);
        int done = 0;
        // Failure sets -1 and not 0, so the wait ends either way and the later check for 1 tells
        // the two apart.
        Assert.True(new AuthNetRequestExecutor(new EmptyNetRequestModel(), _ => done++, _ => done = -1).Send());
        Assert.True(harness.StepUntil(() => done != 0));

        Assert.False(new LoginNetRequestExecutor(new LoginNetRequestModel("n", "p", "v", "d", "s"), _ => done++, _ => done++).Send());

        harness.StepFor(50);
        // Still 1 means that neither login callback ran: the false from Send is the caller's only
        // signal. The one connection is that of auth.
        Assert.Equal(1, done);
        Assert.Equal(1, harness.Backend.ConnectionCount);
        Assert.Contains(harness.Errors, l => l.Message.Contains("NetSecurityProvider.Ensure failed, data == null", StringComparison.Ordinal));
    }

    /// <summary>
    /// Uses auth because it needs no session, so the false can only come from quitting. Unlike a
    /// request without a session, this one is dropped with an info line.
    /// </summary>
    [Fact]
    public void WhileQuitting_NothingIsSent()
    {
        using var harness = new NetLayerHarness();
        AppGameHelper.OnApplicationQuit();

        Assert.False(new AuthNetRequestExecutor(new EmptyNetRequestModel(), null, null).Send());

        Assert.Contains(harness.Lines.Entries, l => l.Level == LogLevel.Info &&
            l.Message.EndsWith(": NetLayerService.Send AppGameHelper.IsQuiting... returning null", StringComparison.Ordinal));
        Assert.Equal(0, harness.Backend.ConnectionCount);
    }

    /// <summary>
    /// The counter is static and other tests advance it, so the second number is compared with the
    /// first and not with a fixed value.
    /// </summary>
    [Fact]
    public void RequestNumbers_GrowByOne()
    {
        int first = NetLayerService.GetIdOfSend();
        Assert.Equal(first + 1, NetLayerService.GetIdOfSend());
        Assert.True(first >= 1);
    }
}
