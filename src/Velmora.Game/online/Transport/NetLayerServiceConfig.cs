using _Velmora.Game.App.Bases;
using _Velmora.Game.Online.Security;

namespace _Velmora.Game.Online.Transport;

/// <summary>
/// The network configuration: the servers, the shared values of the backend request cipher and the largest reply a
/// socket exchange accepts. Content data; read-only at run time.
/// </summary>
public class NetLayerServiceConfig : ServiceConfig
{
    /// <summary>Default of <see cref="MaxReplyBytes"/>: 4 MiB, far above any backend or room reply.</summary>
    public const int DEFAULT_MAX_REPLY_BYTES = 4 * 1024 * 1024;

    /// <summary>Time-out, in seconds, of the room server entries made from the database entry.</summary>
    private const float RoomServerTimeoutSeconds = 3f;

    internal List<ServerSettings?>? _serverSettingsList = new();

    /// <summary>Initialisation vector of the backend request cipher: 16 ASCII characters, shared with the backend.</summary>
    internal string? _databaseCipherVector = NetDatabaseCipherSettings.DEFAULT_VECTOR;

    /// <summary>Salt of the backend request cipher's key derivation: 16 ASCII characters, shared with the backend.</summary>
    internal string? _databaseCipherSalt = NetDatabaseCipherSettings.DEFAULT_SALT;

    /// <summary>Bytes, end mark and tail included; 0 or less means <see cref="DEFAULT_MAX_REPLY_BYTES"/>.</summary>
    internal int _maxReplyBytes = DEFAULT_MAX_REPLY_BYTES;

    /// <summary>Seconds of each socket wait of a backend request; 0 or less means <see cref="DEFAULT_REQUEST_TIMEOUT_SECONDS"/>.</summary>
    internal float _requestTimeoutSeconds = DEFAULT_REQUEST_TIMEOUT_SECONDS;

    /// <summary>Default of <see cref="RequestTimeoutSeconds"/>, in seconds.</summary>
    public const float DEFAULT_REQUEST_TIMEOUT_SECONDS = 5f;

    /// <summary>Seconds of each socket wait (connect, send, receive) of a backend request.</summary>
    public float RequestTimeoutSeconds => _requestTimeoutSeconds > 0f ? _requestTimeoutSeconds : DEFAULT_REQUEST_TIMEOUT_SECONDS;

    public IReadOnlyList<ServerSettings?> ServerSettingsList => _serverSettingsList ?? (IReadOnlyList<ServerSettings?>)Array.Empty<ServerSettings?>();

    /// <summary>The largest reply, in bytes, that one exchange reads; a longer reply fails its attempt.</summary>
    public int MaxReplyBytes => _maxReplyBytes > 0 ? _maxReplyBytes : DEFAULT_MAX_REPLY_BYTES;

    /// <summary>The vector and salt of the backend request cipher.</summary>
    public NetDatabaseCipherSettings DatabaseCipherSettings => new(_databaseCipherVector, _databaseCipherSalt);

    /// <summary>The first entry, in list order and skipping empty ones, whose type and role both match; null when none does.</summary>
    public ServerSettings? GetServerSettings(ServerType serverType, ServerRole serverRole)
    {
        if (_serverSettingsList is null) return null;
        foreach (ServerSettings? settings in _serverSettingsList)
        {
            if (settings is null) continue;
            if (settings.ServerType == serverType && settings.ServerRole == serverRole) return settings;
        }
        return null;
    }

    public ServerSettings? GetServerSettings(ServerRole serverRole) => GetServerSettings(GetServerType(), serverRole);

    public ServerSettings? GetDatabaseServerSettings() => GetServerSettings(ServerType.Prod, ServerRole.Database);

    /// <summary>The deployment in use; always <see cref="ServerType.Prod"/>.</summary>
    public ServerType GetServerType() => ServerType.Prod;

    /// <summary>
    /// The room server: the database entry's join-room override address when it is not blank, else its address, on the
    /// join-room port of the backend session; null without a database entry. <paramref name="database"/> stands in
    /// for the configured database entry (the server chosen at start).
    /// </summary>
    public ServerSettings? GetMultiplayerCreateRoomServerSettings(int joinRoomPort, ServerSettings? database = null)
    {
        database ??= GetDatabaseServerSettings();
        if (database is null) return null;
        return new ServerSettings(ServerType.Prod, ServerRole.MultiplayerCreateRoom,
            ChooseAddress(database.OverrideJoinRoomAddress, database.Address), joinRoomPort, RoomServerTimeoutSeconds, false);
    }

    /// <summary>As <see cref="GetMultiplayerCreateRoomServerSettings"/> with the send-data override and port.</summary>
    public ServerSettings? GetMultiplayerSendDataServerSettings(int sendDataPort, ServerSettings? database = null)
    {
        database ??= GetDatabaseServerSettings();
        if (database is null) return null;
        return new ServerSettings(ServerType.Prod, ServerRole.MultiplayerSendData,
            ChooseAddress(database.OverrideSendDataAddress, database.Address), sendDataPort, RoomServerTimeoutSeconds, false);
    }

    private static string? ChooseAddress(string? overrideAddress, string? address) =>
        string.IsNullOrWhiteSpace(overrideAddress) ? address : overrideAddress;
}
