/*
 * Sends each request executor to a test backend and compares its callbacks, attempts and log lines
 * with what is expected. The Executors table feeds both theories: SendOne turns a row's name into
 * an executor and sends it, the callbacks collect in _calls, and Describe turns the collected
 * objects into comparable text. NetLayerHarness supplies the backend, the session and the log. A
 * login costs two exchanges, so the executor's own request is the third, which explains the
 * connection counts. The remaining tests cover refused saves, the error callbacks of auth and
 * login, and the shortening of long replies in the log.
 */
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._System;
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
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Online.RequestExecutors;

/// <summary>Every executor against the test backend: what its callback gets on success, and the error line alone on failure.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class RequestExecutorTests : IDisposable
{
    /// <summary>
    /// A reply that starts with "ERROR_" is handled as a failed request.
    /// </summary>
    private const string Denied = "ERROR_DENIED";

    private readonly NetLayerHarness _harness = new();
    /// <summary>
    /// Holds what the callbacks received, in order. xUnit builds a new instance for each case, so
    /// it starts empty.
    /// </summary>
    private readonly List<object?> _calls = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>Executor, its class, its method, its attempts, a reply that succeeds, and what its callback must then get.</summary>
    public static TheoryData<string, string, string, int, string, string> Executors => new()
    {
        { "data get", nameof(PlayerDataGetNetRequestExecutor), "gamer_gdata$get", 3, "{\"_atomic_data\":{\"_id\":77}}", "atomic 77" },
        { "data save", nameof(PlayerDataSaveNetRequestExecutor), "gamer_gdata$save", 3, "{\"_result\":true}", "done" },
        { "atomic save", nameof(PlayerAtomicDataSaveNetRequestExecutor), "gamer$save_atomic_data", 3, "{\"_result\":true}", "done" },
        { "initial", nameof(SystemSaveInitialPlayerNetRequestExecutor), "system$set_initial_gamer_gdata", 3, "{\"x\":1}", "raw {\"x\":1}" },
        { "last active", nameof(PlayerSetLastActiveTimeExecutor), "gamer$set_last_active_time", 1, "{}", "nothing" },
        { "active", nameof(PlayersActiveListExecutor), "gamer$get_active_gamers", 1, "{\"_gamers\":[]}", "raw {\"_gamers\":[]}" },
        { "recent", nameof(GetOfflineRecentPlayersExecutor), "gamer$get_offline_recent_gamers", 1, "{\"_r\":2}", "raw {\"_r\":2}" },
        { "friends", nameof(GetFriendListNetRequestExecutor), "gamer_friends$get_friends", 1, "{}", "model GetFriendListNetResultModel" },
        { "add", nameof(AddFriendRequestExecutor), "gamer_friends$add_friend", 1, "{\"_result\":false}", "bool False" },
        { "accept", nameof(AcceptFriendRequestExecutor), "gamer_friends$accept_friend", 1, "{\"_result\":true}", "bool True" },
        { "deny", nameof(DenyFriendRequestExecutor), "gamer_friends$deny_friend_request", 1, "{\"_result\":true}", "bool True" },
        { "remove", nameof(RemoveFriendRequestExecutor), "gamer_friends$remove_friend", 1, "{\"_result\":true}", "bool True" },
        { "waiters", nameof(GetWaitersListForAcceptRequestExecutor), "gamer_friends$get_waiters_for_accept", 1, "{}", "model GetWaitersListNetResultModel" },
        { "history add", nameof(MatchHistorySaveRequest), "match_history$add", 1, "{\"_result\":true}", "bool True" },
        { "history get", nameof(MatchHistoryGetRequest), "match_history$get", 1, "{}", "model MatchHistoryGetResultModel" },
    };

    /// <summary>
    /// Builds the executor that belongs to a table name, with minimal request data, and sends it.
    /// Callbacks without an argument record "done", and "last active" takes no callback, so it
    /// records nothing. The default arm serves "history get", so a new table row needs its own arm
    /// here or it would send that request instead.
    /// </summary>
    private bool SendOne(string name, out string method, out int attempts)
    {
        Action<object?> record = _calls.Add;
        (bool sent, string m, int a) = name switch
        {
            "data get" => Run(new PlayerDataGetNetRequestExecutor(new EmptyNetRequestModel(), x => record(x))),
            "data save" => Run(new PlayerDataSaveNetRequestExecutor(new PlayerDataSaveNetRequestModel(null, null), () => record("done"))),
            "atomic save" => Run(new PlayerAtomicDataSaveNetRequestExecutor(new PlayerAtomicDataSaveNetRequestModel("n", 1, "r", "k", true, false, "Opened"), () => record("done"))),
            "initial" => Run(new SystemSaveInitialPlayerNetRequestExecutor(new SystemSaveInitialPlayerInfoNetRequestModel(null, null), x => record(x))),
            "last active" => Run(new PlayerSetLastActiveTimeExecutor(new EmptyNetRequestModel())),
            "active" => Run(new PlayersActiveListExecutor(new PlayersActiveListNetRequestModel(0, 10), x => record(x))),
            "recent" => Run(new GetOfflineRecentPlayersExecutor(new GetOfflineRecentPlayersNetRequestModel(5, 0, 10), x => record(x))),
            "friends" => Run(new GetFriendListNetRequestExecutor(new EmptyNetRequestModel(), x => record(x))),
            "add" => Run(new AddFriendRequestExecutor(new IdNetRequestModel(1), x => record(x))),
            "accept" => Run(new AcceptFriendRequestExecutor(new IdNetRequestModel(1), x => record(x))),
            "deny" => Run(new DenyFriendRequestExecutor(new IdNetRequestModel(1), x => record(x))),
            "remove" => Run(new RemoveFriendRequestExecutor(new IdNetRequestModel(1), x => record(x))),
            "waiters" => Run(new GetWaitersListForAcceptRequestExecutor(new EmptyNetRequestModel(), x => record(x))),
            "history add" => Run(new MatchHistorySaveRequest(new MatchHistorySaveNetRequestModel(null, 0, 0, 0, 0, 0, 0, 0, "c", 0, 0, 0, 0, 1, 2, 3), x => record(x))),
            _ => Run(new MatchHistoryGetRequest(new MatchHistoryGetNetRequestModel(1, 10, 0), x => record(x))),
        };
        method = m;
        attempts = a;
        return sent;
    }

    /// <summary>
    /// Tuple elements are evaluated from left to right, so the request is sent before its name and
    /// attempts are read.
    /// </summary>
    private static (bool, string, int) Run<T>(BaseNetRequestExecutor<T> executor) where T : BaseNetRequestModel =>
        (executor.Send(), executor.Name, executor.Attempts);

    /// <summary>
    /// Gives each recorded value the short form used in the table's last column, for example
    /// "atomic 77" for a player data model with id 77. Null has its own arm because the last one
    /// calls GetType on the value.
    /// </summary>
    private static string Describe(object? call) => call switch
    {
        "done" => "done",
        PlayerDataGetNetResultModel data => "atomic " + data.AtomicData?.Id,
        NetResponse response => "raw " + response.ResponseDataAsString,
        BoolNetResultModel result => "bool " + result.Result,
        null => "null",
        _ => "model " + call.GetType().Name,
    };

    private void WaitForExchanges(int count)
    {
        // The three finish lines are those of auth, login and the request under test. Counting
        // connections alone would not do, since a connection is open before its reply has been
        // processed.
        Assert.True(_harness.StepUntil(() => _harness.Backend.ConnectionCount >= count && _harness.Lines.Entries.Count(
            l => l.Message.Contains("Net request finished in", StringComparison.Ordinal) && l.Level == LogLevel.Info) >= 3), "the request did not end");
        // Stepping on gives a late or repeated callback the chance to appear before the caller
        // compares _calls.
        _harness.StepFor(30);
    }

    [Theory]
    [MemberData(nameof(Executors))]
    public void OnSuccess_TheCallbackGetsWhatTheExecutorMakesOfTheReply(string executor, string className, string method, int attempts,
        string reply, string expected)
    {
        // The session must exist before the reply is set and the executor sent.
        _harness.LogIn();
        _harness.ReplyJson(reply);

        Assert.True(SendOne(executor, out string sentMethod, out int sentAttempts));

        WaitForExchanges(3);
        Assert.Equal((method, attempts), (sentMethod, sentAttempts));
        // The whole list is compared, so a callback that runs twice fails as surely as one that
        // never runs. "nothing" stands for an executor without a callback.
        Assert.Equal(expected == "nothing" ? Array.Empty<string>() : new[] { expected }, _calls.Select(Describe));
        Assert.DoesNotContain(_harness.Errors, l => l.Message.Contains(className, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Executors))]
    public void OnFailure_OnlyTheExecutorsErrorLineIsWritten(string executor, string className, string method, int attempts,
        string reply, string expected)
    {
        // Both theories share the same six-column rows, and this one has no use for these three
        // columns.
        _ = (method, reply, expected);
        _harness.LogIn();
        _harness.ReplyRaw(Denied);

        Assert.True(SendOne(executor, out _, out _));

        Assert.True(_harness.StepUntil(() => _harness.Errors.Any(l => l.Message.Contains(" FAILED, response=", StringComparison.Ordinal))));
        // Further stepping would let an attempt beyond the allowed number show up in the
        // connection count.
        _harness.StepFor(30);
        // Two exchanges for the session plus one per attempt: "data get" with 3 attempts makes 5
        // connections, "add" with 1 makes 3.
        Assert.Equal(2 + attempts, _harness.Backend.ConnectionCount);
        Assert.Empty(_calls);
        // A single line is expected even when the request was tried three times, so the failure is
        // reported for the request as a whole and not per attempt.
        Assert.Single(_harness.Errors, l => l.Message.EndsWith(": " + className + " FAILED, response=" + Denied, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("data save", "PlayerDataSaveNetRequestExecutor.OnFinish")]
    [InlineData("atomic save", "PlayerAtomicDataSaveNetRequestExecutor.OnFinish")]
    public void ARefusedSave_DoesNotReportSuccess_AndAReplyThatDoesNotParse_IsAnError(string executor, string methodName)
    {
        _harness.LogIn();
        // This reply parses and the request itself succeeds; only the save is refused. That is why
        // an Info line is expected and no callback.
        _harness.ReplyJson("{\"_result\":false}");
        Assert.True(SendOne(executor, out _, out _));
        WaitForExchanges(3);

        Assert.Empty(_calls);
        Assert.Contains(_harness.Lines.Entries, l => l.Level == LogLevel.Info && l.Message.EndsWith(": " + methodName + ", isSuccessfullySaved=False", StringComparison.Ordinal));

        _harness.ReplyJson("[not json");
        Assert.True(SendOne(executor, out _, out _));
        // Waits for the error line instead of calling WaitForExchanges, whose counts were already
        // reached by the first send.
        Assert.True(_harness.StepUntil(() => _harness.Errors.Any(l => l.Message.EndsWith(": " + methodName + ", FAILED with empty or error result", StringComparison.Ordinal))));
        Assert.Empty(_calls);
    }

    [Fact]
    public void AuthAndLogin_CallTheirErrorCallbacks_AfterTheErrorLine()
    {
        // Makes the backend refuse session requests. No login has been made yet, so the auth
        // request is the first exchange.
        _harness.SessionErrorReply = Denied;
        var failures = new List<string>();

        Assert.True(new AuthNetRequestExecutor(new EmptyNetRequestModel(), _ => failures.Add("auth done"), r => failures.Add("auth " + r?.ResponseDataAsString)).Send());
        Assert.True(_harness.StepUntil(() => failures.Count > 0));
        Assert.Equal(new[] { "auth " + Denied }, failures);
        // Checked without further stepping: the error line must already be there once the callback
        // has run.
        Assert.Contains(_harness.Errors, l => l.Message.EndsWith(": AuthNetRequestExecutor FAILED, response=" + Denied, StringComparison.Ordinal));
        // A failed auth leaves no reply stored in the service.
        Assert.Null(_harness.Service.AuthReply);

        // The refusal is lifted so that LogIn can succeed, then set again for the second login.
        _harness.SessionErrorReply = null;
        _harness.LogIn();
        _harness.SessionErrorReply = Denied;
        // The next wait ends on any entry, so the auth failure has to go first.
        failures.Clear();
        Assert.True(new LoginNetRequestExecutor(new LoginNetRequestModel("n", "p", "v", "d", "s"), _ => failures.Add("login done"), r => failures.Add("login " + r?.ResponseDataAsString)).Send());
        Assert.True(_harness.StepUntil(() => failures.Count > 0));
        Assert.Equal(new[] { "login " + Denied }, failures);
        // The failed second login must not replace the reply of the first, so the session id is
        // still the harness's.
        Assert.Equal(NetLayerHarness.Sid, _harness.Service.LoginReply?.Sid);
    }

    [Fact]
    public void AFailureWithALongReply_IsLoggedCutShort()
    {
        _harness.LogIn();
        // 5006 characters, far above the limit of 1000 per log line checked below.
        string longReply = "ERROR_" + new string('x', 5000);
        _harness.ReplyRaw(longReply);

        Assert.True(new PlayerSetLastActiveTimeExecutor(new EmptyNetRequestModel()).Send());

        // The start of the reply must survive the cut, so that the line still tells which error
        // came back.
        Assert.True(_harness.StepUntil(() => _harness.Errors.Any(l => l.Message.Contains("PlayerSetLastActiveTimeExecutor FAILED, response=ERROR_xxx", StringComparison.Ordinal))));
        // Covers the lines of every level, not just the executor's error line.
        Assert.All(_harness.Lines.Entries, l => Assert.True(l.Message.Length < 1000, "a line carries the whole reply"));
    }
}
