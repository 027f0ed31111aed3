/*
 * Sends auth, login, data and failing requests through a NetLayerHarness and its test backend,
 * then searches the captured log for known secret values. The first test works in phases: it logs
 * in, sends requests that get good replies, then sends two that get bad ones, and each phase waits
 * for its outcome before the next changes the reply. The search comes last because it can only
 * judge lines already written. The second test takes an auth reply that holds a key but lacks its
 * end mark, and checks that the key reaches neither the service's state nor the log.
 */
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Online.Layer;

/// <summary>Every tag's info lines on: auth, login, saves and failed replies write no session id, key, room key or password.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class NetLayerSecretLogTests
{
    /// <summary>
    /// Distinctive texts, so a match in a log line can hardly be chance.
    /// </summary>
    private const string RoomSecKey = "Room-Sec-Key-44f1";
    private const string Password = "Pl4yer-Pass-0c2d";

    [Fact]
    public void NoLineOfTheRequestLayer_CarriesASecret()
    {
        using var harness = new NetLayerHarness();
        harness.LogIn();
        int callbacks = 0;
        // Both callbacks raise the same counter, so reaching 1 shows that this second login ended,
        // whichever way it went.
        Assert.True(new LoginNetRequestExecutor(new LoginNetRequestModel("name", Password, "v", "d", "p"), _ => callbacks++, _ => callbacks++).Send());
        Assert.True(harness.StepUntil(() => callbacks == 1));

        // The reply carries the room key and the session key, so secrets also travel inwards and
        // not just in the requests.
        harness.ReplyJson("{\"_atomic_data\":{\"_id\":5,\"_room_sec_key\":\"" + RoomSecKey + "\"},\"_key\":\"" + NetLayerHarness.SessionKey + "\"}");
        Assert.True(new PlayerAtomicDataSaveNetRequestExecutor(new PlayerAtomicDataSaveNetRequestModel("n", 1, "room", RoomSecKey, true, true, "Opened"), () => callbacks++).Send());
        Assert.True(new PlayerDataGetNetRequestExecutor(new EmptyNetRequestModel(), _ => callbacks++).Send());
        // Five connections are the auth and login of LogIn, the second login, the save and the
        // get.
        Assert.True(harness.StepUntil(() => callbacks == 2 && harness.Backend.ConnectionCount == 5));
        harness.StepFor(50);

        // The bad replies contain only the length of a secret, so a line that quotes them does not
        // trip the search below.
        harness.Reply = _ => TestBackendProtocol.Framed("ERROR_BAD " + NetLayerHarness.Sid.Length);
        Assert.True(new PlayerDataGetNetRequestExecutor(new EmptyNetRequestModel(), _ => callbacks++).Send());
        harness.ReplyRaw("not base64 " + RoomSecKey.Length);
        Assert.True(new PlayerAtomicDataSaveNetRequestExecutor(new PlayerAtomicDataSaveNetRequestModel("n", 1, "room", RoomSecKey, true, true, "Opened"), () => callbacks++).Send());
        // Waits for two logged failures, one per bad reply, so that their lines exist before the
        // search.
        Assert.True(harness.StepUntil(() => harness.Errors.Count(l => l.Message.Contains("NetRequestsExecutor.Send FAILED", StringComparison.Ordinal)) == 2));

        // Without these two checks the search would also pass on an empty log; they prove that
        // info lines were on and that the request text was written masked.
        Assert.Contains(harness.Lines.Entries, l => l.Message.Contains("result=request?sid=***&method=enc&pars=***", StringComparison.Ordinal));
        Assert.Contains(harness.Lines.Entries, l => l.Message.Contains("Net request finished in", StringComparison.Ordinal));
        foreach (LogEntry line in harness.Lines.Entries)
        {
            // The exception is searched too, since a secret may sit there and not in the message.
            string text = line.Message + "\n" + line.Exception;
            foreach (string secret in new[] { NetLayerHarness.Aid, NetLayerHarness.AuthKey, NetLayerHarness.Sid, NetLayerHarness.SessionKey, RoomSecKey, Password, "Pass-w0rd-x", "Room-Pass-1" })
                Assert.False(text.Contains(secret, StringComparison.Ordinal), "a line carries a secret: " + line.Message);
        }
    }

    [Fact]
    public void AnAuthReplyWithoutItsEndMark_FailsTheRequest_AndItsKeyIsWrittenNowhere()
    {
        using var harness = new NetLayerHarness();
        // The JSON is complete and has both fields, so the failure comes from the missing end mark
        // alone.
        harness.AuthReplyBytes = TestBackend.Bytes("{\"_aid\":\"" + NetLayerHarness.Aid + "\",\"_key\":\"" + NetLayerHarness.AuthKey + "\"}");
        NetResponse? failure = null;

        Assert.True(new AuthNetRequestExecutor(new EmptyNetRequestModel(), _ => { }, r => failure = r).Send());
        Assert.True(harness.StepUntil(() => failure is not null));

        // The failure handed to the caller has no reply text, so a caller that logs it cannot
        // write the key.
        Assert.Null(failure!.ResponseDataAsString);
        Assert.Null(harness.Service.AuthReply);
        Assert.Contains(harness.Errors, l => l.Message.Contains("AuthNetRequestExecutor FAILED", StringComparison.Ordinal));
        Assert.DoesNotContain(harness.Lines.Entries, l => (l.Message + l.Exception).Contains(NetLayerHarness.AuthKey, StringComparison.Ordinal));
    }
}
