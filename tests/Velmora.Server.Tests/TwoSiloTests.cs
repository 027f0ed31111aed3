using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;
using Orleans.Runtime;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;
using _Velmora.Server.Grains;
using _Velmora.Server.Hosting;
using _Velmora.Server.Storage;

namespace _Velmora.Server.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TwoSiloCollection
{
    public const string Name = "two silos";
}

/// <summary>
/// Two servers on one PostgreSQL database form one cluster: a room whose grain lives on silo A is joined and played
/// through silo B's own front end and ports, and both see the one store of accounts. The collection runs alone, and
/// the membership probes are relaxed, so a machine busy with other test runs does not declare a silo dead.
/// </summary>
[Collection(TwoSiloCollection.Name)]
public sealed class TwoSiloTests
{
    private static ServerOptions Options(string connection, string folder) => new()
    {
        DataDirectory = folder,
        PostgresConnectionString = connection,
        ClusterId = "test-" + Guid.NewGuid().ToString("N"),
        PresenceFlushInterval = TimeSpan.FromMilliseconds(200),
        ConfigureSilo = silo => silo.Configure<ClusterMembershipOptions>(o =>
        {
            o.ProbeTimeout = TimeSpan.FromSeconds(30);
            o.NumMissedProbesLimit = 5;
            o.IAmAliveTablePublishTimeout = TimeSpan.FromSeconds(30);
            o.TableRefreshTimeout = TimeSpan.FromSeconds(2);
        }),
    };

    [SkippableFact]
    public async Task ARoomOnSiloA_IsJoinedAndPlayedThroughSiloB_WithAccountsInTheOneStore()
    {
        using var store = TestStore.Create(StoreKind.Postgres);
        string folderB = Directory.CreateTempSubdirectory("velmora-server-b-").FullName;
        ServerOptions optionsA = Options(store.ConnectionString!, store.Folder);
        await using VelmoraServer a = await VelmoraServer.StartAsync(optionsA, Quiet);
        await using VelmoraServer b = await VelmoraServer.StartAsync(optionsA with { DataDirectory = folderB }, Quiet);
        try
        {
            // One store: the account made through A is the one B signs in to, and a wrong password is refused on B too.
            var annOnA = new WireClient(WireClient.Tcp(a.Port));
            Assert.Null(await annOnA.SignInAsync("ann", "pw-ann"));
            var annOnB = new WireClient(WireClient.Tcp(b.Port));
            Assert.Null(await annOnB.SignInAsync("ann", "pw-ann"));
            Assert.Equal(annOnA.Login!.Data!.AtomicData!.Id, annOnB.Login!.Data!.AtomicData!.Id);
            Assert.NotNull(await new WireClient(WireClient.Tcp(b.Port)).SignInAsync("ann", "wrong"));
            var bobOnB = new WireClient(WireClient.Tcp(b.Port));
            Assert.Null(await bobOnB.SignInAsync("bob", "pw-bob"));
            long ann = annOnA.Login.Data.AtomicData.Id, bob = bobOnB.Login!.Data!.AtomicData!.Id;

            // Ann opens the room through A, so its grain starts on A; Bob joins it through B's join port.
            MultiplayerNetResultModel mpA = annOnA.Login.World!.Multiplayer!, mpB = bobOnB.Login.World!.Multiplayer!;
            Assert.Equal((b.JoinRoomPort, b.SendDataPort), (mpB.MpJoinRoomPort, mpB.MpSendDataPort));
            string code = "silo" + Random.Shared.Next(100_000);
            CreateRoomResultModel seatA = await JoinAsync(mpA, code, ann);
            CreateRoomResultModel seatB = await JoinAsync(mpB, code, bob);
            Assert.Equal((seatA.RoomName, 0, 1), (seatB.RoomName, seatA.PlayerIndexInRoom, seatB.PlayerIndexInRoom));
            Assert.Equal(SiloOf(a), await WhereIsAsync(b, code));

            // Packets through either silo's send-data ports reach the one room.
            var state = new SendDataResultModel();
            for (int n = 0; n < 4; n++)
            {
                (MultiplayerNetResultModel mp, CreateRoomResultModel seat, long player) = n % 2 == 0 ? (mpA, seatA, ann) : (mpB, seatB, bob);
                string packet = RoomPacket.Compose(seat.PlayerIndexInRoom, seat.RoomName!, RoomPacket.CreatePackageHeader(player.ToString(), n, 1) + ";8,0,1,;" + n);
                int port = RoomPorts.SendDataPort(mp.MpSendDataPort, n, seat.Jrc, seat.Prc)!.Value;
                Assert.True(state.Deserialize(await WireClient.RoomAsync(mp, port, packet, trim: false)), "packet " + n);
            }
            Assert.Equal(new[] { ann.ToString(), bob.ToString() }, state.NetMultiplayerObjects.Select(o => o.PlayerId));

            // Ann, seen only by A, shows as active to Bob on B once A has written its presence.
            Assert.True(await EventuallyAsync(async () =>
            {
                (PlayersActiveListNetResultModel? list, _) = await bobOnB.CallAsync<PlayersActiveListNetResultModel>(
                    NetLayerConstants.PLAYER_GET_ACTIVE_PLAYERS, new PlayersActiveListNetRequestModel(0, int.MaxValue));
                return list?.Players?.Any(p => p.Id == ann) == true;
            }), "Ann never showed as active on B");
        }
        finally
        {
            try { Directory.Delete(folderB, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void Quiet(ILoggingBuilder logging) => logging.SetMinimumLevel(LogLevel.Warning);

    private static async Task<CreateRoomResultModel> JoinAsync(MultiplayerNetResultModel mp, string code, long player)
    {
        string reply = await WireClient.RoomAsync(mp, mp.MpJoinRoomPort, RoomOperationText.Compose(VlmMpRoomOperationKind.JoinRandomRoom, code, "", "", player), trim: true);
        return RoomJson.Read<CreateRoomResultModel>(reply) ?? throw new Xunit.Sdk.XunitException("refused join: " + reply);
    }

    private static SiloAddress SiloOf(VelmoraServer server) => server.Services.GetRequiredService<ILocalSiloDetails>().SiloAddress;

    /// <summary>The silo holding the code's room grain, as the cluster's management grain reports it (asked through B).</summary>
    private static async Task<SiloAddress?> WhereIsAsync(VelmoraServer server, string code)
    {
        IManagementGrain management = server.Services.GetRequiredService<IGrainFactory>().GetGrain<IManagementGrain>(0);
        DetailedGrainStatistic[] grains = await management.GetDetailedGrainStatistics();
        GrainId room = server.Services.GetRequiredService<IGrainFactory>().GetGrain<IRoomCodeGrain>(code).GetGrainId();
        return grains.SingleOrDefault(g => g.GrainId == room)?.SiloAddress;
    }

    /// <summary>Asks until true, at most 50 times a fifth of a second apart: a bound, not a speed.</summary>
    private static async Task<bool> EventuallyAsync(Func<Task<bool>> check)
    {
        for (int attempt = 0; attempt < 50; attempt++)
        {
            if (await check()) return true;
            await Task.Delay(200);
        }
        return false;
    }
}
