/*
 * Checks the database port of the shared live server with real TCP clients. One test signs in two
 * players and shows that their saves stay apart. The other sends forged, broken and random frames
 * beside a signed-in player, then reads that player's data back and signs in a new client to show
 * that the server still works. Both use names with a GUID, since the server and its storage
 * outlive a single test.
 */
using System.Text;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using Newtonsoft.Json.Linq;
using _Velmora.Server.Hosting;

namespace _Velmora.Server.Tests;

/// <summary>The real server over TCP: players through their grains, the ports file, and hostile frames.</summary>
[Collection(LiveServerCollection.Name)]
public sealed class LiveServerTests
{
    private const string EndMark = NetLayerConstants.END_MARK;
    private readonly LiveServer _live;

    public LiveServerTests(LiveServer live) => _live = live;

    /// <summary>
    /// Each call makes a new client with its own session id and key, so two players need two calls.
    /// </summary>
    private WireClient Client() => new(WireClient.Tcp(_live.Server.Port));

    [Fact]
    public async Task TwoPlayers_SignIn_WithAccountsOfTheirOwn_AndSaveThroughTheirGrains()
    {
        WireClient ann = Client(), bob = Client();
        string annName = "ann-" + Guid.NewGuid(), bobName = "bob-" + Guid.NewGuid();
        Assert.Null(await ann.SignInAsync(annName, "pw-a"));
        Assert.Null(await bob.SignInAsync(bobName, "pw-b"));

        await ann.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE, new PlayerAtomicDataSaveNetRequestModel("Ann", 10, null, null, false, false, null));
        await bob.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE, new PlayerAtomicDataSaveNetRequestModel("Bob", 20, null, null, false, false, null));
        var annData = (await ann.CallAsync<PlayerDataGetNetResultModel>(NetLayerConstants.PLAYER_DATA_GET, new EmptyNetRequestModel())).Model!;
        var bobData = (await bob.CallAsync<PlayerDataGetNetResultModel>(NetLayerConstants.PLAYER_DATA_GET, new EmptyNetRequestModel())).Model!;

        // Different ids show two separate accounts; the next check shows that neither save
        // overwrote the other.
        Assert.NotEqual(annData.AtomicData!.Id, bobData.AtomicData!.Id);
        Assert.Equal(("Ann", 10, "Bob", 20), (annData.AtomicData.Nickname, annData.AtomicData.Experience, bobData.AtomicData.Nickname, bobData.AtomicData.Experience));
        // The server writes its ports file into its data folder, and the "database" entry has to
        // match the port it really listens on, since that port was picked at start.
        JObject ports = JObject.Parse(File.ReadAllText(Path.Combine(_live.Folder, ServerOptions.PortsFileName)));
        Assert.Equal(_live.Server.Port, (int)ports["database"]!);
    }

    [Fact]
    public async Task ThousandsOfHostileFrames_GetErrorOrAClosedConnection_ChangeNothing_AndAValidClientStillSignsIn()
    {
        WireClient victim = Client();
        string name = "victim-" + Guid.NewGuid();
        Assert.Null(await victim.SignInAsync(name, "pw"));
        await victim.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE, new PlayerAtomicDataSaveNetRequestModel("Victim", 5, null, null, false, false, null));
        string sid = victim.Sid!;
        // Used with the victim's real session key, so that only the cipher settings of the first
        // forged frame are wrong.
        var wrongCipher = new NetDatabaseCipherSettings("AAAAAAAAAAAAAAAA", "BBBBBBBBBBBBBBBB");
        string wrongKeyPars = NetDatabaseSecurityProvider.Ensure(NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE + "&{\"_nickname\":\"Hacked\"}", victim.Key, wrongCipher)!;
        // Built with the right key and cipher, so each frame that carries it fails only for its
        // own defect: the altered sid, the cut text or the missing end mark. Had one been
        // accepted, the nickname would read "Hacked" at the end.
        string goodPars = NetDatabaseSecurityProvider.Ensure(NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE + "&{\"_nickname\":\"Hacked\",\"_experience\":1}", victim.Key, WireClient.Cipher)!;
        byte[][] fixedFrames =
        {
            Bytes("request?sid=" + sid + "&method=enc&pars=" + wrongKeyPars + EndMark),             // wrong cipher
            Bytes("request?sid=" + sid + "x&method=enc&pars=" + goodPars + EndMark),               // wrong sid
            Bytes("request?sid=" + sid + "&method=enc&pars=" + goodPars.Substring(0, goodPars.Length / 2) + EndMark), // truncated cipher text
            Bytes("request?sid=" + sid + "&method=gamer_gdata$save&pars={}" + EndMark),            // plain method
            Bytes("request?sid=&method=gamer$login&pars=" + new string('{', 5000) + EndMark),       // plain login, hostile JSON
            Bytes(EndMark),                                                                          // nothing
            Bytes("request?sid=" + sid + "&method=enc&pars=" + goodPars),                           // no end mark: cut off
        };
        // The fixed seed gives the same frames in each run, so a failure can be repeated.
        var random = new Random(57);
        int errors = 0, closed = 0;
        for (int i = 0; i < 2000; i++)
        {
            byte[] frame;
            // With seven fixed frames, the first 140 rounds send each one 20 times (round 7 sends
            // frame 0 again). The other 1860 rounds send random bytes.
            if (i < fixedFrames.Length * 20) frame = fixedFrames[i % fixedFrames.Length];
            else
            {
                // The length runs from 0 to 599 bytes, and about half of these frames get an end
                // mark, so both complete and unfinished requests are tried.
                frame = new byte[random.Next(0, 600)];
                random.NextBytes(frame);
                if (random.Next(2) == 0) frame = frame.Concat(Bytes(EndMark)).ToArray();
            }
            string reply = Encoding.UTF8.GetString(await WireClient.RawAsync(_live.Server.Port, frame, halfClose: true));
            // An empty reply means the connection was closed without an answer; anything else must
            // be an error.
            if (reply.Length == 0) closed++;
            else
            {
                Assert.StartsWith("ERROR", reply);
                errors++;
            }
        }
        // Oversized: more than the largest request, never an end mark.
        Assert.Empty(await WireClient.RawAsync(_live.Server.Port, new byte[Net.TcpFrontEnd.MaxRequestBytes + 10_000], halfClose: true));

        // The two counts add up to 2000. Asking for more than 500 of each shows that both outcomes
        // really occurred, and the message gives the split when the check fails.
        Assert.True(errors > 500 && closed > 500, $"errors={errors}, closed={closed}");
        // The victim's session must also have survived, since this call uses the sid that the
        // forged frames carried.
        var data = (await victim.CallAsync<PlayerDataGetNetResultModel>(NetLayerConstants.PLAYER_DATA_GET, new EmptyNetRequestModel())).Model!;
        Assert.Equal("Victim", data.AtomicData!.Nickname);
        WireClient fresh = Client();
        Assert.Null(await fresh.SignInAsync("after-fuzz-" + Guid.NewGuid(), "pw"));
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
