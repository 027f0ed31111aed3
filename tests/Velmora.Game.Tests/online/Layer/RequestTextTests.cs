/*
 * Compares the request text that reaches the backend with text built by hand, character for
 * character. LogIn always makes connections 0 (auth, plain) and 1 (login, enciphered with the auth
 * reply's key), so a test's own request is the one at index 2, enciphered with the session key.
 * Expected cipher texts come from the same NetDatabaseSecurityProvider and harness cipher as the
 * real ones, so these tests pin the key, method and JSON that go in, not the cipher itself. The
 * last two tests need no backend and check how the text is put together and how it is masked for
 * the log.
 */
using _Velmora.Game.Online.Security;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PresenceRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Online.Backend;
using static Velmora.Game.Tests.Online.Models.WireNames;

namespace Velmora.Game.Tests.Online.Layer;

/// <summary>The bytes the backend receives, exactly: plain for the auth request, enciphered with the session's key for every other.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class RequestTextTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own backend
    /// and session, and Dispose ends them.
    /// </summary>
    private readonly NetLayerHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void AuthAndLogin_AreSentPlainAndEncipheredWithTheAuthReply()
    {
        _harness.LogIn();

        // Sorted by connection, so that index 0 is auth and 1 is login whatever order they were
        // recorded in.
        TestBackendRequest[] requests = _harness.Backend.Requests.OrderBy(r => r.ConnectionIndex).ToArray();
        Assert.Equal(2, requests.Length);
        // In these raw strings double braces insert a value, while single braces are part of the
        // JSON. The sid is empty because no id has been given out yet.
        Assert.Equal("request?sid=&method=gamer$auth&pars=" + $$"""{"$type":"{{Model("_Common.EmptyNetRequestModel")}}"}""", requests[0].Text);
        string loginJson = $$"""{"$type":"{{Model("LoginRequests.LoginNetRequestModel")}}","_name":"name","_password":"Pass-w0rd-x","version_id":"v","device_system_info":"d","platform_system_info":"p","multiplayer_type":null}""";
        // Login carries the id and key of the auth reply, as the session's own values only arrive
        // with the login reply. The real method name is inside the cipher text; outside it reads
        // "enc".
        Assert.Equal("request?sid=" + NetLayerHarness.Aid + "&method=enc&pars=" +
            NetDatabaseSecurityProvider.Ensure("gamer$login&" + loginJson, NetLayerHarness.AuthKey, _harness.Cipher), requests[1].Text);
        Assert.Equal(NetLayerHarness.Sid, _harness.Service.LoginReply?.Sid);
    }

    /// <summary>
    /// Each row holds a name for the switch below, the method name on the wire and the exact JSON.
    /// The order of the JSON fields matters, because the whole text is compared after enciphering.
    /// </summary>
    public static TheoryData<string, string, string> SessionRequests => new()
    {
        { "add friend", "gamer_friends$add_friend", $$"""{"$type":"{{Model("_Common.IdNetRequestModel")}}","_id":42}""" },
        { "friends", "gamer_friends$get_friends", $$"""{"$type":"{{Model("_Common.EmptyNetRequestModel")}}"}""" },
        { "last active", "gamer$set_last_active_time", $$"""{"$type":"{{Model("_Common.EmptyNetRequestModel")}}"}""" },
        { "active players", "gamer$get_active_gamers", $$"""{"$type":"{{Model("PlayersListRequests.PlayersActiveListNetRequestModel")}}","minexp":3,"maxexp":90}""" },
    };

    [Theory]
    [MemberData(nameof(SessionRequests))]
    public void ASessionRequest_IsTheSessionIdAndTheCipherTextOfMethodAndJson(string executor, string method, string json)
    {
        _harness.LogIn();
        _harness.ReplyJson("{\"_result\":true}");
        // The arguments must match the JSON in the rows: id 42, and 3 and 90 for minexp and
        // maxexp. The last arm serves "active players".
        bool sent = executor switch
        {
            "add friend" => new AddFriendRequestExecutor(new IdNetRequestModel(42), null).Send(),
            "friends" => new GetFriendListNetRequestExecutor(new EmptyNetRequestModel(), null).Send(),
            "last active" => new PlayerSetLastActiveTimeExecutor(new EmptyNetRequestModel()).Send(),
            _ => new PlayersActiveListExecutor(new PlayersActiveListNetRequestModel(3, 90), null).Send(),
        };

        Assert.True(sent);
        Assert.True(_harness.StepUntil(() => _harness.Backend.Requests.Count == 3));
        TestBackendRequest request = _harness.Backend.Requests.Single(r => r.ConnectionIndex == 2);
        Assert.Equal("request?sid=" + NetLayerHarness.Sid + "&method=enc&pars=" +
            NetDatabaseSecurityProvider.Ensure(method + "&" + json, NetLayerHarness.SessionKey, _harness.Cipher), request.Text);
    }

    /// <summary>
    /// The model's data field is already packed when the request is made. The test deciphers the
    /// request to show that the packed field arrives with its leading marker intact and that the
    /// whole was still enciphered.
    /// </summary>
    [Fact]
    public void AModelAlreadyDataZipped_SkipsTheLiteralCompressor_AndIsStillEnciphered()
    {
        _harness.LogIn();
        var model = new PlayerDataSaveNetRequestModel(new PlayerDataService.PrivateInfo("30", "180", "5"), new PlayerDataService.SharedData(2, true));

        Assert.True(new PlayerDataSaveNetRequestExecutor(model, null).Send());

        Assert.True(_harness.StepUntil(() => _harness.Backend.Requests.Count == 3));
        TestBackendRequest request = _harness.Backend.Requests.Single(r => r.ConnectionIndex == 2);
        Assert.Equal("enc", TestBackendProtocol.Parse(request.Text).Method);
        (string Method, string Json)? plain = TestBackendProtocol.Decipher(request.Text, NetLayerHarness.SessionKey, _harness.Cipher);
        // Decipher can return null, in which case this comparison fails before the JSON is looked
        // at.
        Assert.Equal("gamer_gdata$save", plain?.Method);
        Assert.Contains("\"gamergdata\":\"$%DATZPDULTPRV>", plain?.Json, StringComparison.Ordinal);
    }

    /// <summary>
    /// Setting "method" a second time changes its value but not its place, so it stays between sid
    /// and pars. Spaces, plus signs, slashes and equals signs go out unescaped.
    /// </summary>
    [Fact]
    public void TheRequestText_KeepsTheParametersInTheirOrder_AndReplacesInPlace()
    {
        var parameters = new NetRequestParameters();
        parameters.Set("sid", "s");
        parameters.Set("method", "m$x");
        parameters.Set("pars", "{\"a\":\"b c+/=\"}");
        parameters.Set("method", "gamer$register");

        Assert.True(RequestCreationHelper.TryGetTargetAddress("request", parameters, null, false, null, out string text));
        Assert.Equal("request?sid=s&method=gamer$register&pars={\"a\":\"b c+/=\"}", text);
        // A null address and null parameters still count as success and give an empty text, even
        // with a key.
        Assert.True(RequestCreationHelper.TryGetTargetAddress(null, null, "k", false, null, out string bare));
        Assert.Equal(string.Empty, bare);
    }

    /// <summary>
    /// Filled sid and pars values become ***, while empty ones stay empty, so the log still shows
    /// that nothing was sent there. In the second case pars contains an ampersand: the mask must
    /// run to the end of the text, or the part after it would be logged. A text without parameters
    /// is unchanged.
    /// </summary>
    [Theory]
    [InlineData("request?sid=S3cr3t&method=enc&pars=QUJD+/==", "request?sid=***&method=enc&pars=***")]
    [InlineData("request?sid=&method=gamer$auth&pars={\"a\":1,\"b\":\"x&y\"}", "request?sid=&method=gamer$auth&pars=***")]
    [InlineData("request?sid=S&method=m&pars=", "request?sid=***&method=m&pars=")]
    [InlineData("request", "request")]
    public void LoggedRequestTexts_MaskSidAndPars(string text, string logged) =>
        Assert.Equal(logged, NetLogText.MaskRequestText(text));
}
