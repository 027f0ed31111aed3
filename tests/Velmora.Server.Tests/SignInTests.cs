/*
 * Tests the way into the backend for each kind of storage: an auth request gives a ticket, a login
 * with it opens a session, and the session then serves the other calls. The tests are in the
 * abstract class and run through the two derived classes that choose the store. The rig supplies
 * the clients, a count of accounts and a clock that the expiry test moves by hand.
 */
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Server.Protocol;
using _Velmora.Server.Storage;

namespace _Velmora.Server.Tests;

/// <summary>Accounts made at the first login, the session's id and key, refused logins and session expiry.</summary>
public abstract class SignInTests
{
    /// <summary>
    /// Handed to each test's rig, so the sign-in rules are checked alike on both stores.
    /// </summary>
    protected abstract StoreKind Store { get; }

    [SkippableFact]
    public async Task TheFirstLogin_MakesTheAccount_AndLaterLoginsFindIt()
    {
        using var rig = new BackendRig(Store);
        WireClient first = await rig.SignedInAsync("install-1");
        WireClient again = await rig.SignedInAsync("install-1");

        long id = first.Login!.Data!.AtomicData!.Id;
        Assert.True(id > 0);
        Assert.Equal(id, again.Login!.Data!.AtomicData!.Id);
        // Same account id but a new sid: each login opens a new session on the one account.
        Assert.NotEqual(first.Sid, again.Sid);
        Assert.Equal(1, rig.AccountCount());
        Assert.Equal(("VLM1", "room-pass"), (first.Login.World!.Multiplayer!.MpPrefixSecVer, first.Login.World.Multiplayer.MpVlmPsw));

        // The newer login replaces the older session.
        (_, string raw) = await first.CallAsync<PlayerDataGetNetResultModel>(NetLayerConstants.PLAYER_DATA_GET, new EmptyNetRequestModel());
        // The raw reply is compared, because a refusal is a plain error text and not a result
        // model.
        Assert.Equal(BackendReplies.SessionIsOld, raw);
    }

    [SkippableTheory]
    [InlineData("ann", "pw-wrong", NetLayerConstants.CLIENT_VERSION, BackendReplies.WrongPassword)]
    [InlineData("bob", "pw-bob", "Mobile_00000000-0000-0000-0000-000000000000", NetLayerConstants.ERROR_AUTH_OLD_VERSION)]
    [InlineData("bob", "", NetLayerConstants.CLIENT_VERSION, BackendReplies.Error)]
    [InlineData("", "pw", NetLayerConstants.CLIENT_VERSION, BackendReplies.Error)]
    [InlineData("bob\u0001", "pw", NetLayerConstants.CLIENT_VERSION, BackendReplies.Error)]
    public async Task ARefusedLogin_GetsItsErrorReply_AndMakesNoAccount(string name, string password, string version, string expected)
    {
        using var rig = new BackendRig(Store);
        // "ann" has to exist before the wrong-password row can mean anything. It also makes 1 the
        // expected count, so an account made by a refused login would show as 2.
        await rig.SignedInAsync("ann");

        Assert.Equal(expected, await rig.Client().SignInAsync(System.Text.RegularExpressions.Regex.Unescape(name), password, version));
        Assert.Equal(1, rig.AccountCount());
    }

    [SkippableFact]
    public async Task ASession_SlidesWithUse_AndAnIdleOneIsOld()
    {
        using var rig = new BackendRig(Store, TimeSpan.FromMinutes(5));
        WireClient client = await rig.SignedInAsync("ann");
        var heartbeat = new EmptyNetRequestModel();

        for (int i = 0; i < 3; i++)
        {
            // Three steps of 4 minutes add up to 12, well past the 5-minute limit, so the later
            // calls succeed only because each one starts the time again.
            rig.Clock.Advance(TimeSpan.FromMinutes(4));
            (BoolNetResultModel? beat, _) = await client.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_SET_LAST_ACTIVE_TIME, heartbeat);
            Assert.True(beat!.Result);
        }
        // Six minutes without a call is over the limit. Afterwards the same client can simply log
        // in again.
        rig.Clock.Advance(TimeSpan.FromMinutes(6));
        (_, string raw) = await client.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_SET_LAST_ACTIVE_TIME, heartbeat);
        Assert.Equal(NetLayerConstants.ERROR_SESSION_IS_OLD, raw);
        Assert.Null(await client.SignInAsync("ann", "pw-ann"));
    }

    [SkippableFact]
    public async Task AnAuthTicket_ServesOneLoginOnly()
    {
        using var rig = new BackendRig(Store);
        WireClient client = rig.Client();
        // No session exists yet, so the request goes out with an empty sid and no key. The reply
        // brings the ticket's id and key, which the login must use.
        string authReply = await client.SendAsync(NetLayerConstants.AUTH_EXECUTOR_NAME, new EmptyNetRequestModel(), "", null);
        var auth = _Velmora.Game.App.Serialization.JsonSerializationHelper.ToObject<_Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests.AuthNetResultModel>(authReply)!;

        // Not a login: refused, and the ticket is not a session.
        Assert.Equal(BackendReplies.Error, await client.SendAsync(NetLayerConstants.PLAYER_DATA_GET, new EmptyNetRequestModel(), auth.Aid!, auth.Key));
        var login = new _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests.LoginNetRequestModel("ann", "pw", NetLayerConstants.CLIENT_VERSION, "d", "p");
        // The login succeeds even after the refused data request above, so that refusal did not
        // use up the ticket.
        Assert.False((await client.SendAsync(NetLayerConstants.LOGIN_EXECUTOR_NAME, login, auth.Aid!, auth.Key)).StartsWith("ERROR", StringComparison.Ordinal));
        // The identical login is sent again; only the spent ticket explains the different answer.
        Assert.Equal(BackendReplies.SessionIsOld, await client.SendAsync(NetLayerConstants.LOGIN_EXECUTOR_NAME, login, auth.Aid!, auth.Key));
    }
}

public sealed class SignInTestsOnSqlite : SignInTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}

/// <summary>
/// Inherits the same tests for PostgreSQL. They are skippable because such a server may not be at
/// hand on every machine.
/// </summary>
public sealed class SignInTestsOnPostgres : SignInTests
{
    protected override StoreKind Store => StoreKind.Postgres;
}
