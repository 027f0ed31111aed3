using System.Numerics;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.TestScene;
using _Velmora.Game.Multiplayer.TestScene.Course;
using _Velmora.Game.Multiplayer.Transactions;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Multiplayer.TestScene;

/// <summary>
/// The developer multiplayer scene as the program loads it, from the game's own content, in a stepped engine without
/// a server: the local player is given an id, signed in through the controller, and room states are handed to the
/// room service as if its room had answered (texts made as the room server writes them).
/// </summary>
internal sealed class TestSceneRig : IDisposable
{
    public const string SceneId = "Maps/Developer/MultiplayerTest/MultiplayerTestScene";
    public const string Canvas = "TestMultiplayer/Services/TestScene/TestMultiplayerUiService/Canvas";
    public const long LocalId = 7;

    private long _serverTime = 1_700_000_001_000;

    public TestSceneRig(bool signIn = true)
    {
        NetMultiplayerService.ResetForTests();
        var logConfig = ContentAsset.Create<LogConfig>("LogConfig");
        logConfig._logTags = (LogTag)0x7FFFFFFE;
        Log.ResourceLoader = _ => logConfig;
        Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        Runtime.MakeCurrent();
        Assert.NotNull(Runtime.GetModule<Velmora.Engine.SceneManagement.SceneManager>().LoadContentScene(SceneId));
        Runner.Step();
        PlayerDataService.Instance!.SetPlayerData(JsonSerializationHelper.ToObject<PlayerDataGetNetResultModel>("{\"_atomic_data\":{\"_id\":" + LocalId + "}}"));
        if (signIn) Assert.True(Controller.OnLoginDone());
        Runner.Step();
    }

    public TestEngine Engine { get; } = new();

    public EngineRunner Runner => Engine.Runner;

    public EngineRuntime Runtime => Engine.Runner.Runtime;

    public TestMultiplayerControllerService Controller => TestMultiplayerControllerService.Instance!;

    public NetMultiplayerService Room => NetMultiplayerService.Instance!;

    public IEnumerable<string> Errors => Engine.Lines(LogLevel.Error).Select(e => e.Message);

    public SceneObject Window(string name) => SceneObject.Find(Canvas + "/" + name)!;

    public bool IsShown(string window) => SceneObject.Find(Canvas + "/" + window) is { ActiveInHierarchy: true };

    /// <summary>The balls under the loaded course's ball parent, by name.</summary>
    public Dictionary<string, SceneObject> Balls()
    {
        Transform parent = TestMultiplayerMapService.Instance!.BallParent!;
        var balls = new Dictionary<string, SceneObject>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            SceneObject ball = parent.GetChild(i).SceneObject;
            if (ball.IsAlive()) balls[ball.Name] = ball;
        }
        return balls;
    }

    /// <summary>One player of a room state: id, send id, ball position, camera yaw and names.</summary>
    public sealed record Player(long Id, long SendId, Vector3 Position, float Yaw = 0f, string? Nickname = null, string? Username = null);

    /// <summary>A room-state reply as the room server writes it, the players in its places 0, 1, … .</summary>
    public string State(params Player?[] players)
    {
        var parts = new string?[4];
        for (int i = 0; i < players.Length; i++)
        {
            if (players[i] is not { } p) continue;
            var record = new NetMultiplayerObject();
            record.MainCharacter._playerId = p.Id;
            record.MainCharacter._nickname = p.Nickname;
            record.MainCharacter._username = p.Username;
            record.MainCharacter._position = p.Position;
            record.MainCharacter._rotation = QuaternionOptimization.GetQuaternionAsInt(QuaternionX.Euler(0f, p.Yaw, 0f));
            var transactions = new List<INetMultiplayerTransaction?> { new PlayerInfoMultiplayerTransaction(record.MainCharacter), new PlayerPositionMultiplayerTransaction(record.MainCharacter) };
            parts[i] = ";" + RoomPacket.CreatePackageHeader(p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), p.SendId, 1) + ";" + record.Serialize(transactions);
        }
        long now = ++_serverTime;
        return RoomStateReply.Compose(now, new[] { "r_oayay_K7Q2", "oayay", "1", "4", "Opened", "1700000000000" }, new[] { now, now, now, now }, parts);
    }

    /// <summary>Joins the room as a join would (not rejoining) and hands it one room state.</summary>
    public void Receive(string stateText)
    {
        if (NetMultiplayerService.SendDataResultModel is null)
            Room.UseRoomCallbackForTests(Controller.UpdateRoom, new CreateRoomResultModel("r_oayay_K7Q2", 0, 1_700_000_000_000, 0, 0, "KEY-1"), isReJoin: false);
        NetMultiplayerService.CreateIfNullSendDataResultModel();
        Room.ProcessReceivedData(stateText, NetMultiplayerService.SendDataResultModel);
    }

    public void Dispose()
    {
        NetMultiplayerService.ResetForTests();
        Log.ResourceLoader = null!;
        Engine.Dispose();
    }
}
