using System.Net;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Server.Domain;

namespace _Velmora.Server.Hosting;

/// <summary>How a server starts. Every default needs no set-up: 127.0.0.1, a free port, the user's data folder.</summary>
public sealed record ServerOptions
{
    public const string PortsFileName = "ports.json";

    /// <summary>The address the database front end listens on.</summary>
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>The database port; 0 lets the system choose a free one.</summary>
    public int Port { get; init; }

    /// <summary>The room operations' port; 0 lets the system choose a free one.</summary>
    public int JoinRoomPort { get; init; }

    /// <summary>The first of the twenty send-data ports; 0 looks for a free run.</summary>
    public int SendDataPort { get; init; }

    /// <summary>How long a room lives without a request.</summary>
    public TimeSpan RoomIdleLifetime { get; init; } = Grains.RoomRules.DefaultIdleLifetime;

    /// <summary>The folder of the database file and the ports file.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>
    /// A PostgreSQL connection string: keep the data there instead of the data folder's SQLite file, and join the
    /// cluster of every silo started on the same database. A setting (or the environment variable
    /// <see cref="PostgresVariable"/>), never logged.
    /// </summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>The environment variable the command line reads the connection string from.</summary>
    public const string PostgresVariable = "VELMORA_SERVER_POSTGRES";

    /// <summary>The cluster the silo joins on the PostgreSQL database; silos of other ids share the data but not the grains.</summary>
    public string ClusterId { get; init; } = "velmora";

    /// <summary>The port other silos reach this one on; 0 lets the system choose a free one.</summary>
    public int SiloPort { get; init; }

    /// <summary>More silo settings (tests relax the membership probes with it).</summary>
    public Action<ISiloBuilder>? ConfigureSilo { get; init; }

    /// <summary>Whether the server keeps its data in PostgreSQL and clusters with the other silos there.</summary>
    public bool Clustered => !string.IsNullOrWhiteSpace(PostgresConnectionString);

    /// <summary>Also write the chosen ports here (besides the data folder's ports file).</summary>
    public string? PortsFile { get; init; }

    public TimeSpan SessionLifetime { get; init; } = Sessions.DefaultSessionLifetime;

    /// <summary>How often presence times are written to the database.</summary>
    public TimeSpan PresenceFlushInterval { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The login version id accepted; others get "ERROR_AUTH_OLD_VERSION".</summary>
    public string AcceptedClientVersion { get; init; } = NetLayerConstants.CLIENT_VERSION;

    /// <summary>The database cipher's vector and salt, shared with the clients.</summary>
    public string CipherVector { get; init; } = NetDatabaseCipherSettings.DEFAULT_VECTOR;

    public string CipherSalt { get; init; } = NetDatabaseCipherSettings.DEFAULT_SALT;

    /// <summary>The room message prefix handed out at login.</summary>
    public string RoomPrefix { get; init; } = "VLM1";

    /// <summary>The room cipher's pass phrase handed out at login; null makes a random one at each start.</summary>
    public string? RoomPassPhrase { get; init; }

    public IServerClock Clock { get; init; } = SystemClock.Instance;

    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "velmora-server");
}
