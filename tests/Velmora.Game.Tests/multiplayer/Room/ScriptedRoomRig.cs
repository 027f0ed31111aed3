using System.Collections;
using System.Text;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Multiplayer.Config;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Multiplayer.Room;

/// <summary>
/// The room systems against a scripted room server on 127.0.0.1: a backend harness signed in with a login reply
/// whose room ports name the scripted server (join and send-data on one port, so a packet goes there whenever the
/// room's port modulus is 0), player 42, and the room service configured with the code "abc" for the production
/// server type. <see cref="Reply"/> answers each deciphered request; a null answer sends nothing back.
/// </summary>
internal sealed class ScriptedRoomRig : IDisposable
{
    public const string Prefix = "v2";
    public const string PassPhrase = "Room-Pass-1";
    public const long PlayerId = 42;

    public ScriptedRoomRig()
    {
        NetMultiplayerService.ResetForTests();
        Rooms = new TestBackend(TestBackendProtocol.RoomEndMark, Answer) { IsSilent = r => IsSilent?.Invoke(Open(r)) == true };
        Harness = new NetLayerHarness(loginReplyJson: "{\"session_id\":\"" + NetLayerHarness.Sid + "\",\"_key\":\"" + NetLayerHarness.SessionKey +
            "\",\"_world\":{\"_mp\":{\"_mp_prefix_sec_ver\":\"" + Prefix + "\",\"_mp_vlm_psw\":\"" + PassPhrase + "\",\"_mp_join_room_port\":" + Rooms.Port +
            ",\"_mp_send_data_port\":" + Rooms.Port + "}}}");
        Harness.LogIn();
        Harness.ReplyJson("{\"_result\":true}"); // the profile's room values are saved to the backend
        Player = new SceneObject("PlayerDataService").AddComponent<PlayerDataService>();
        Player.SetPlayerData(JsonSerializationHelper.ToObject<PlayerDataGetNetResultModel>("{\"_atomic_data\":{\"_id\":" + PlayerId + "}}"));
        Config = ContentAsset.Create<NetMultiplayerServiceConfig>("NetMultiplayerServiceConfig");
        Config._requestsNumberPerSecond = 3;
        Config._requestsNumberPerSecondLowPriority = 1;
        Config._multiplayerSettingsList = new List<MultiplayerSettings?> { new(ServerType.Prod, "abc", MultiplayerVersionSpec.V_1) };
        SceneObject template = SceneObject.CreateTemplate("NetMultiplayerService");
        template.AddComponent<NetMultiplayerService>()._config = Config;
        Service = EngineObject.Instantiate(template).GetComponent<NetMultiplayerService>()!;
    }

    public NetLayerHarness Harness { get; }
    public TestBackend Rooms { get; }
    public PlayerDataService Player { get; }
    public NetMultiplayerServiceConfig Config { get; }
    public NetMultiplayerService Service { get; }

    /// <summary>The reply bytes (end mark included) to a deciphered request text; null sends nothing.</summary>
    public Func<string, byte[]?> Reply { get; set; } = _ => null;

    /// <summary>Requests held open without a reply until the client gives up.</summary>
    public Func<string?, bool>? IsSilent { get; set; }

    /// <summary>Every request as the server deciphered it (null for one that did not decipher).</summary>
    public List<string?> Received { get; } = new();

    public static byte[] Sealed(string text) =>
        RoomMessage.Seal(text, PassPhrase, null)!.Concat(Encoding.UTF8.GetBytes(RoomMessage.EOF)).ToArray();

    public static byte[] Raw(string text) => Encoding.UTF8.GetBytes(text + RoomMessage.EOF);

    public static string JoinReply(int place = 1, int jrc = 0, int prc = 0, string room = "r_abc_K7Q2") =>
        RoomJson.Write(new CreateRoomResultModel(room, place, 1_700_000_000_000, jrc, prc, "KEY-1"))!;

    /// <summary>Runs a step routine of the service until it calls back (bounded in wall time) and gives what it called back with.</summary>
    public T Run<T>(Func<Action<T>, IEnumerator> routine) => RoomRoutines.Run(Service, Harness.StepUntil, routine);

    /// <summary>Joins "r_abc_K7Q2" at the given place and port block.</summary>
    public CreateRoomResultModel Join(int place = 1, int jrc = 0, int prc = 0)
    {
        Reply = _ => Sealed(JoinReply(place, jrc, prc));
        CreateRoomResultModel? room = Run<CreateRoomResultModel?>(done =>
            NetMultiplayerJoinRoomSystem.JoinRoom(VlmMpRoomOperationKind.JoinRandomRoom, null, null, null, done));
        return room ?? throw new InvalidOperationException("the join failed");
    }

    private string? Open(TestBackendRequest request) => RoomMessage.Open(request.Body, PassPhrase, Prefix, trim: false);

    private byte[]? Answer(TestBackendRequest request)
    {
        string? text = Open(request);
        lock (Received) Received.Add(text);
        return text is null ? Raw("ERROR") : Reply(text);
    }

    public void Dispose()
    {
        NetMultiplayerService.ResetForTests();
        Service.Stop();
        Rooms.Dispose();
        Harness.Dispose();
    }
}
