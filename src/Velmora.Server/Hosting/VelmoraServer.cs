using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Services.NetLayerServices;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using _Velmora.Server.Domain;
using _Velmora.Server.Grains;
using _Velmora.Server.Net;
using _Velmora.Server.Protocol;
using _Velmora.Server.Storage;

namespace _Velmora.Server.Hosting;

/// <summary>
/// A running server: one Orleans silo (players and room codes as grains), its storage, the database front end, the
/// join-room front end and the twenty send-data front ends. Alone it uses localhost clustering and the SQLite file in
/// the data folder; given a PostgreSQL connection string it keeps the data there and joins the silos clustered on the
/// same database (ADO.NET clustering), so a grain of any silo answers the front ends of every silo.
/// <see cref="StartAsync"/> returns once every front end listens and the chosen ports are written to the ports file;
/// disposing stops it and writes the last presence times.
/// </summary>
public sealed class VelmoraServer : IAsyncDisposable
{
    private readonly IHost _host;
    private readonly ServerDatabase _database;
    private readonly Presence _presence;
    private readonly Sessions _sessions;
    private readonly TcpFrontEnd _frontEnd;
    private readonly TcpFrontEnd _joinRoom;
    private readonly PortBlock _sendData;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _housekeeping;
    private readonly ServerOptions _options;

    /// <summary>A room request is an operation text or a 256-character packet, enciphered: far below this.</summary>
    private const int RoomRequestBytes = 4096;

    /// <summary>The client gives a room reply 2 seconds; a request still incomplete after this is dropped.</summary>
    private static readonly TimeSpan RoomRequestWait = TimeSpan.FromSeconds(5);

    private VelmoraServer(IHost host, ServerDatabase database, Presence presence, Sessions sessions, TcpFrontEnd frontEnd,
        TcpFrontEnd joinRoom, PortBlock sendData, ServerOptions options)
    {
        (_host, _database, _presence, _sessions, _frontEnd, _options) = (host, database, presence, sessions, frontEnd, options);
        (_joinRoom, _sendData) = (joinRoom, sendData);
        _housekeeping = Task.Run(HousekeepingAsync);
    }

    /// <summary>The database port.</summary>
    public int Port => _frontEnd.Port;

    /// <summary>The room operations' port.</summary>
    public int JoinRoomPort => _joinRoom.Port;

    /// <summary>The first send-data port; the block runs over <see cref="RoomEndpoint.SendDataPortsCount"/> ports.</summary>
    public int SendDataPort => _sendData.BasePort;

    public IPAddress Address => _options.Address;

    public IServiceProvider Services => _host.Services;

    public static async Task<VelmoraServer> StartAsync(ServerOptions options, Action<ILoggingBuilder>? logging = null, CancellationToken cancellationToken = default)
    {
        var database = ServerDatabase.Open(options.PostgresConnectionString, options.DataDirectory);
        if (options.Clustered) ClusterSchema.Apply(database);
        var accounts = new Accounts(database);
        var presence = new Presence(options.Clock, accounts);
        var sessions = new Sessions(options.Clock, options.SessionLifetime);

        HostApplicationBuilder builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings { DisableDefaults = true });
        builder.Logging.ClearProviders();
        if (logging is null) builder.Logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Information)
            .AddFilter("Orleans", LogLevel.Error).AddFilter("Microsoft", LogLevel.Warning);
        else logging(builder.Logging);
        var friendships = new Friendships(database);
        var history = new MatchHistory(database);
        builder.Services.AddSingleton(database).AddSingleton(accounts).AddSingleton(friendships).AddSingleton(history)
            .AddSingleton(presence).AddSingleton(sessions).AddSingleton(new StoredProfiles(accounts))
            .AddSingleton(options.Clock).AddSingleton(new RoomRules(options.RoomIdleLifetime));
        builder.UseOrleans(silo => ConfigureSilo(silo, options));
        IHost host = builder.Build();
        await host.StartAsync(cancellationToken).ConfigureAwait(false);

        ILoggerFactory loggers = host.Services.GetRequiredService<ILoggerFactory>();
        WireLog.Sink ??= new ServerWireLog(loggers.CreateLogger("Velmora.Wire"));
        IGrainFactory grains = host.Services.GetRequiredService<IGrainFactory>();
        string passPhrase = options.RoomPassPhrase ?? Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var roomEndpoint = new RoomEndpoint(code => grains.GetGrain<IRoomCodeGrain>(code), options.RoomPrefix, passPhrase, loggers.CreateLogger("_Velmora.Server.Rooms"));
        ILogger roomFrontEndLog = loggers.CreateLogger("_Velmora.Server.RoomFrontEnd");
        var joinRoom = new TcpFrontEnd(options.Address, options.JoinRoomPort, RoomMessage.EOF, roomEndpoint.HandleOperationAsync, roomFrontEndLog,
            RoomRequestBytes, RoomRequestWait);
        joinRoom.Start();
        PortBlock sendData = PortBlock.Start(options.Address, options.SendDataPort, RoomEndpoint.SendDataPortsCount, port =>
            new TcpFrontEnd(options.Address, port, RoomMessage.EOF, roomEndpoint.HandlePacketAsync, roomFrontEndLog, RoomRequestBytes, RoomRequestWait));
        var rooms = new RoomSettings(options.RoomPrefix, passPhrase, joinRoom.Port, sendData.BasePort);
        var methods = new BackendMethods(sessions, presence, accounts, friendships, history,
            new GrainProfiles(grains), options.Clock, options.AcceptedClientVersion, rooms);
        var endpoint = new BackendEndpoint(sessions, presence, methods, new NetDatabaseCipherSettings(options.CipherVector, options.CipherSalt),
            loggers.CreateLogger("_Velmora.Server.Backend"));
        var frontEnd = TcpFrontEnd.ForText(options.Address, options.Port, NetLayerConstants.END_MARK, endpoint.HandleAsync, loggers.CreateLogger("_Velmora.Server.FrontEnd"));
        frontEnd.Start();
        var server = new VelmoraServer(host, database, presence, sessions, frontEnd, joinRoom, sendData, options);
        server.WritePorts();
        loggers.CreateLogger("Velmora.Server").LogInformation("velmora-server: database on {Address}:{Port}, rooms on {JoinRoom} and {SendData}-{SendDataLast}, data in {Store}",
            options.Address, frontEnd.Port, joinRoom.Port, sendData.BasePort, sendData.BasePort + sendData.Count - 1,
            ServerDatabase.Describe(options.PostgresConnectionString, options.DataDirectory));
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        await _frontEnd.DisposeAsync().ConfigureAwait(false);
        await _joinRoom.DisposeAsync().ConfigureAwait(false);
        await _sendData.DisposeAsync().ConfigureAwait(false);
        try { await _housekeeping.ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        _presence.Flush();
        await _host.StopAsync(TimeSpan.FromSeconds(10)).ConfigureAwait(false);
        _host.Dispose();
        _database.Dispose();
        _stop.Dispose();
    }

    /// <summary>Writes presence to the database and ends expired sessions, once per flush interval.</summary>
    private async Task HousekeepingAsync()
    {
        using var timer = new PeriodicTimer(_options.PresenceFlushInterval);
        while (await timer.WaitForNextTickAsync(_stop.Token).ConfigureAwait(false))
        {
            _presence.Flush();
            _sessions.Sweep();
        }
    }

    /// <summary>
    /// {"address": …, "database": port, "joinRoom": port, "sendData": first port} in the data folder's ports file (and
    /// the extra one asked for), written atomically.
    /// </summary>
    private void WritePorts()
    {
        string json = JsonConvert.SerializeObject(new { address = _options.Address.ToString(), database = Port, joinRoom = JoinRoomPort, sendData = SendDataPort });
        foreach (string path in new[] { Path.Combine(_options.DataDirectory, ServerOptions.PortsFileName), _options.PortsFile }.OfType<string>())
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, json);
            File.Move(temporary, path, overwrite: true);
        }
    }

    private static int FreePort(IPAddress address) => PortBlock.FreePort(address);

    /// <summary>
    /// Localhost clustering for a server alone; with PostgreSQL, ADO.NET clustering on that database, the silo
    /// listening on the server's address (or every address, advertising the machine's own, for 0.0.0.0).
    /// </summary>
    private static void ConfigureSilo(ISiloBuilder silo, ServerOptions options)
    {
        int siloPort = options.SiloPort != 0 ? options.SiloPort : FreePort(options.Address);
        int gatewayPort = FreePort(options.Address);
        if (!options.Clustered) silo.UseLocalhostClustering(siloPort, gatewayPort);
        else
        {
            silo.UseAdoNetClustering(o =>
            {
                o.Invariant = ClusterSchema.Invariant;
                o.ConnectionString = options.PostgresConnectionString;
            });
            silo.Configure<Orleans.Configuration.ClusterOptions>(o => (o.ClusterId, o.ServiceId) = (options.ClusterId, "velmora-server"));
            if (options.Address.Equals(IPAddress.Any)) silo.ConfigureEndpoints(siloPort, gatewayPort, listenOnAnyHostAddress: true);
            else silo.ConfigureEndpoints(options.Address, siloPort, gatewayPort);
        }
        options.ConfigureSilo?.Invoke(silo);
    }
}
