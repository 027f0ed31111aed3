namespace _Velmora.Game.Services.NetLayerServices;

/// <summary>The backend protocol's fixed names and values.</summary>
public static class NetLayerConstants
{
    /// <summary>The parameter holding the session id.</summary>
    public const string NET_SID_NAME = "sid";

    /// <summary>The parameter naming the backend method.</summary>
    public const string NET_EXECUTOR_NAME = "method";

    /// <summary>The parameter holding the request model.</summary>
    public const string NET_PARS_NAME = "pars";

    /// <summary>The method name of an enciphered request.</summary>
    public const string NET_SECURITY_TYPE = "enc";

    /// <summary>The address in front of every request text.</summary>
    public const string REQUEST_ADDRESS = "request";

    /// <summary>Seconds of each socket wait of a backend request.</summary>
    public const float DEFAULT_TIMEOUT_SECONDS = 5;

    /// <summary>Seconds between two presence heartbeats.</summary>
    public const float PERIOD_IN_SECONDS_SET_PLAYER_LAST_ACTIVE_TIME = 3;

    /// <summary>The end mark of every backend request and reply.</summary>
    public const string END_MARK = "=!<EOF_DAT>$=";

    /// <summary>The version token of this client build, sent at login after "Mobile_"; a server accepts it.</summary>
    public const string CLIENT_VERSION_INTERNAL_ID = "7c4e1f2a-9b3d-4e8f-a1c6-5d2b8e7f0a94";

    /// <summary>The login request's version id of this client build.</summary>
    public const string CLIENT_VERSION = "Mobile_" + CLIENT_VERSION_INTERNAL_ID;

    /// <summary>Reply texts of a refused request; every one begins with "ERROR".</summary>
    public const string ERROR = "ERROR";
    public const string ERROR_SESSION_IS_OLD = _Velmora.Game.Online.Transport.ErrorHelper.SESSION_IS_OLD;
    public const string ERROR_AUTH_OLD_VERSION = "ERROR_AUTH_OLD_VERSION";

    public const string AUTH_EXECUTOR_NAME = "gamer$auth";
    public const string LOGIN_EXECUTOR_NAME = "gamer$login";
    public const string REGISTER_EXECUTOR_NAME = "gamer$register";
    public const string PLAYER_DATA_GET = "gamer_gdata$get";
    public const string PLAYER_DATA_SAVE = "gamer_gdata$save";
    public const string PLAYER_ATOMIC_DATA_SAVE = "gamer$save_atomic_data";
    public const string SYSTEM_SAVE_INITIAL_PLAYER_INFO = "system$set_initial_gamer_gdata";
    public const string PLAYER_SET_LAST_ACTIVE_TIME = "gamer$set_last_active_time";
    public const string PLAYER_GET_ACTIVE_PLAYERS = "gamer$get_active_gamers";
    public const string PLAYER_GET_OFFLINE_RECENT_PLAYERS = "gamer$get_offline_recent_gamers";
    public const string PLAYER_GET_FRIENDS_EXECUTOR_NAME = "gamer_friends$get_friends";
    public const string PLAYER_ADD_FRIEND_BY_ID_EXECUTOR_NAME = "gamer_friends$add_friend";
    public const string PLAYER_ACCEPT_FRIEND_EXECUTOR_NAME = "gamer_friends$accept_friend";
    public const string PLAYER_FRIENDS_DENY_FRIEND_REQUEST = "gamer_friends$deny_friend_request";
    public const string PLAYER_FRIENDS_REMOVE_FRIEND_REQUEST = "gamer_friends$remove_friend";
    public const string PLAYER_GET_WAITERS_LIST_TO_ACCEPT_EXECUTOR_NAME = "gamer_friends$get_waiters_for_accept";
    public const string MATCH_HISTORY_ADD = "match_history$add";
    public const string MATCH_HISTORY_GET = "match_history$get";
}
