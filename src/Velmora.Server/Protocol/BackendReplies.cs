using _Velmora.Game.Services.NetLayerServices;

namespace _Velmora.Server.Protocol;

/// <summary>The error replies the server sends; each begins with "ERROR", so the client fails the request.</summary>
public static class BackendReplies
{
    /// <summary>A request that cannot be read or breaks a rule.</summary>
    public const string Error = NetLayerConstants.ERROR;

    /// <summary>An unknown, expired or replaced session (or auth ticket).</summary>
    public const string SessionIsOld = NetLayerConstants.ERROR_SESSION_IS_OLD;

    /// <summary>A login from a client version the server does not accept.</summary>
    public const string OldVersion = NetLayerConstants.ERROR_AUTH_OLD_VERSION;

    /// <summary>A login whose password does not match the account's.</summary>
    public const string WrongPassword = "ERROR_AUTH_WRONG_PASSWORD";

    /// <summary>A method this server does not have.</summary>
    public const string UnknownMethod = "ERROR_UNKNOWN_METHOD";

    /// <summary>A room join the room refuses: full, closed to newcomers, gone, or a wrong key.</summary>
    public const string RoomJoinRefused = "ERROR_ROOM_JOIN";

    /// <summary>A packet for a room that is gone, or from a player who does not hold the place it names.</summary>
    public const string RoomPacketRefused = "ERROR_ROOM_PACKET";

    /// <summary>The server failed on its side; nothing was changed.</summary>
    public const string ServerFault = "ERROR_SERVER";
}
