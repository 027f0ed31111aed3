/*
 * Answers the backend requests of signed-in players, and the login that makes a session. The
 * endpoint deciphers a request, finds its session and calls CallAsync, which picks a handler from
 * a table keyed by wire method name; a login comes in through LoginAsync instead, since it has
 * only an auth ticket. Handlers read and check their members through RequestPars, call the
 * account, friendship, profile or history service, and hand back a reply model that the endpoint
 * turns into JSON and enciphers. A refusal is thrown as RefusedRequestException and becomes an
 * error text, while an action that merely did not succeed is an ordinary reply holding false.
 */
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetWaitersListForAcceptRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistoryGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;
using _Velmora.Server.Domain;
using _Velmora.Server.Grains;
using _Velmora.Server.Storage;

namespace _Velmora.Server.Protocol;

/// <summary>What the login reply tells the client about the room servers.</summary>
public sealed record RoomSettings(string Prefix, string PassPhrase, int JoinRoomPort, int SendDataPort);

/// <summary>
/// Every backend method the client sends, each answered with its reply model. Request members are read by their wire
/// names and checked (<see cref="RequestPars"/>); a refused request changes nothing.
/// </summary>
public sealed class BackendMethods
{
    /// <summary>
    /// The text limits count characters of the decoded string, not bytes, and a text of exactly the
    /// limit still passes.
    /// </summary>
    public const int MaxNameLength = 64;
    public const int MaxPasswordLength = 256;
    public const int MaxShortText = 256;
    public const int MaxProfilePart = 64 * 1024;
    public const int MaxMatchData = 256 * 1024;
    /// <summary>
    /// Caps the active list and the count a client may ask for, and serves as the spare margin when
    /// recent players are fetched.
    /// </summary>
    public const int MaxListCount = 100;

    /// <summary>The room statuses a player may store (names of the client's room status values), or none.</summary>
    private static readonly HashSet<string> RoomStatuses = new(StringComparer.Ordinal) { "", "Unrecognized", "Null", "Opened", "Closed", "Deleted", "Leaved" };

    private readonly Sessions _sessions;
    private readonly Presence _presence;
    private readonly Accounts _accounts;
    private readonly Friendships _friends;
    private readonly MatchHistory _history;
    private readonly IPlayerProfiles _profiles;
    private readonly IServerClock _clock;
    private readonly string _acceptedVersion;
    private readonly RoomSettings _rooms;
    /// <summary>
    /// Filled once in the constructor and only read afterwards. Keys compare ordinally, so a method
    /// name in another letter case is unknown.
    /// </summary>
    private readonly Dictionary<string, Func<Session, RequestPars, Task<object>>> _table;

    public BackendMethods(Sessions sessions, Presence presence, Accounts accounts, Friendships friends, MatchHistory history,
        IPlayerProfiles profiles, IServerClock clock, string acceptedVersion, RoomSettings rooms)
    {
        (_sessions, _presence, _accounts, _friends, _history, _profiles, _clock) = (sessions, presence, accounts, friends, history, profiles, clock);
        _acceptedVersion = acceptedVersion;
        _rooms = rooms;
        // Index initialisers overwrite silently: if two constants held the same text, the later
        // handler would replace the earlier one without an error. Setting the last active time
        // does no work in its handler, because the endpoint has already touched the player's
        // presence before the call. The friend actions call the friendship service only when
        // OtherPlayer gives an id; otherwise they answer false.
        _table = new Dictionary<string, Func<Session, RequestPars, Task<object>>>(StringComparer.Ordinal)
        {
            [NetLayerConstants.PLAYER_DATA_GET] = GetPlayerData,
            [NetLayerConstants.PLAYER_DATA_SAVE] = (s, p) => SaveParts(s, p.Text("gamergdata", MaxProfilePart), p.Text("shareddata", MaxProfilePart), false),
            [NetLayerConstants.SYSTEM_SAVE_INITIAL_PLAYER_INFO] = (s, p) => SaveParts(s, p.Text("_playerInfo", MaxProfilePart), p.Text("_sharedData", MaxProfilePart), true),
            [NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE] = SaveAtomic,
            [NetLayerConstants.PLAYER_SET_LAST_ACTIVE_TIME] = (_, _) => Done(true),
            [NetLayerConstants.PLAYER_GET_ACTIVE_PLAYERS] = (s, p) => Task.FromResult<object>(ActivePlayers(s, p.Int("minexp"), p.Int("maxexp"))),
            [NetLayerConstants.PLAYER_GET_OFFLINE_RECENT_PLAYERS] = (s, p) => Task.FromResult<object>(RecentPlayers(p.Int("minexp"), p.Int("maxexp"), p.Int("count"))),
            [NetLayerConstants.PLAYER_GET_FRIENDS_EXECUTOR_NAME] = (s, _) => Task.FromResult<object>(Friends(s)),
            [NetLayerConstants.PLAYER_GET_WAITERS_LIST_TO_ACCEPT_EXECUTOR_NAME] = (s, _) => Task.FromResult<object>(Waiters(s)),
            [NetLayerConstants.PLAYER_ADD_FRIEND_BY_ID_EXECUTOR_NAME] = (s, p) => Done(OtherPlayer(s, p) is long other && _friends.Ask(s.PlayerId, other)),
            [NetLayerConstants.PLAYER_ACCEPT_FRIEND_EXECUTOR_NAME] = (s, p) => Done(OtherPlayer(s, p) is long other && _friends.Accept(s.PlayerId, other)),
            [NetLayerConstants.PLAYER_FRIENDS_DENY_FRIEND_REQUEST] = (s, p) => Done(OtherPlayer(s, p) is long other && _friends.Deny(s.PlayerId, other)),
            [NetLayerConstants.PLAYER_FRIENDS_REMOVE_FRIEND_REQUEST] = (s, p) => Done(OtherPlayer(s, p) is long other && _friends.Remove(s.PlayerId, other)),
            [NetLayerConstants.MATCH_HISTORY_ADD] = SaveMatch,
            [NetLayerConstants.MATCH_HISTORY_GET] = (_, p) => Task.FromResult<object>(GetMatches(p.Long("gamer_id"), p.Int("limit"), p.Int("offset"))),
        };
    }

    /// <summary>
    /// The login is absent here, as it is not served from the table.
    /// </summary>
    public IReadOnlyCollection<string> Methods => _table.Keys;

    /// <summary>
    /// Expects a live session that the caller has already looked up. An unknown method throws at
    /// once rather than through the returned task; the endpoint awaits inside its try block, so
    /// both ways end in the same error reply.
    /// </summary>
    public Task<object> CallAsync(Session session, string method, RequestPars pars) =>
        _table.TryGetValue(method, out var handler)
            ? handler(session, pars)
            : throw new RefusedRequestException(BackendReplies.UnknownMethod, "unknown method");

    /// <summary>Signs in (making the account at its first login) and opens the session; the auth ticket is used up.</summary>
    public async Task<object> LoginAsync(string aid, RequestPars pars)
    {
        // Checked before the name and password, so an outdated client is told about its version
        // and no account is made for it.
        string? version = pars.Text("version_id", MaxShortText);
        if (!string.Equals(version, _acceptedVersion, StringComparison.Ordinal))
            throw new RefusedRequestException(BackendReplies.OldVersion, "client version not accepted");
        // Blank text is refused, but surrounding spaces are not trimmed off before the name is
        // passed on.
        string name = pars.RequiredText("_name", MaxNameLength);
        string password = pars.RequiredText("_password", MaxPasswordLength);
        if (name.Any(char.IsControl)) throw RequestPars.Bad("the name holds control characters");

        // A null account is what signals a wrong password here, and it must be tested before the
        // session is opened.
        LoginOutcome outcome = _accounts.LoginOrCreate(name, password, _clock.NowMs, out AccountRecord? account);
        if (account is null) throw new RefusedRequestException(BackendReplies.WrongPassword, "wrong password");
        Session session = _sessions.Open(aid, account.Id);
        // The endpoint touches presence only for requests that come with a session, so the login
        // has to do it itself.
        _presence.Touch(account.Id);
        _ = outcome;
        var multiplayer = new MultiplayerNetResultModel(_rooms.Prefix, _rooms.PassPhrase, _rooms.JoinRoomPort, _rooms.SendDataPort);
        // The endpoint enciphers this reply with the auth ticket's key, since the client learns
        // the new session key only by reading it.
        return new LoginNetResultModel(session.Sid, session.Key, PlayerData(account), new WorldNetResultModel(multiplayer));
    }

    private async Task<object> GetPlayerData(Session session, RequestPars _)
    {
        AccountRecord account = await _profiles.GetAccount(session.PlayerId) ?? throw new RefusedRequestException(BackendReplies.SessionIsOld, "account gone");
        return PlayerData(account);
    }

    /// <summary>
    /// The save is awaited first and its result then combined with the flag. An initial save
    /// therefore answers true even when the store reports false (false || true), while a normal
    /// save passes the store's result through.
    /// </summary>
    private async Task<object> SaveParts(Session session, string? privateInfo, string? sharedData, bool onlyWhereEmpty) =>
        new BoolNetResultModel(await _profiles.SaveParts(session.PlayerId, privateInfo, sharedData, onlyWhereEmpty) || onlyWhereEmpty);

    private async Task<object> SaveAtomic(Session session, RequestPars p)
    {
        // A missing status stays null and skips the check, whereas a present one must match the
        // set exactly: "Opened" passes and "opened" is refused. All members are read before the
        // save, so a bad one leaves the profile untouched.
        string? status = p.Text("room_status", MaxShortText);
        if (status is not null && !RoomStatuses.Contains(status)) throw RequestPars.Bad("unknown room status");
        // A missing member reads as 0, which passes the check and is sent on as the experience.
        int experience = p.Int("_experience");
        if (experience < 0) throw RequestPars.Bad("negative experience");
        var change = new AtomicChange(p.Text("_nickname", MaxNameLength), experience, p.Text("room_id", MaxShortText),
            p.Text("room_sec_key", MaxShortText), p.Bool("is_can_join"), p.Bool("is_private_room"), status);
        return new BoolNetResultModel(await _profiles.SaveAtomic(session.PlayerId, change));
    }

    private PlayersActiveListNetResultModel ActivePlayers(Session session, int minExperience, int maxExperience)
    {
        // Holds pending relations in either direction as well as accepted ones, so nobody already
        // asked, asking or befriended is flagged as open to a friend request.
        HashSet<long> related = _friends.Of(session.PlayerId).Select(r => r.OtherId).ToHashSet();
        // Players seen by this silo, and those other silos wrote as active (their times reach the store every flush).
        long since = _clock.NowMs - (long)Presence.ActiveWindow.TotalMilliseconds;
        // Players from the presence service come without an experience filter, so the range is
        // applied again after the merge; both ends count, so 100 to 200 keeps 200 and drops 201.
        // An account found in both sources is listed once. Sorting by idle time and then id keeps
        // the order steady before the cut. The caller may appear too, with the friend flag false.
        List<PlayerActiveResultModel> players = _accounts.GetMany(_presence.ActiveIds())
            .Concat(_accounts.ActiveSince(since, minExperience, maxExperience, MaxListCount)).DistinctBy(a => a.Id)
            .Where(a => a.Experience >= minExperience && a.Experience <= maxExperience && _presence.IsActive(a.Id, a.LastActiveMs))
            .OrderBy(a => _presence.SecondsAgo(a.Id, a.LastActiveMs)).ThenBy(a => a.Id).Take(MaxListCount)
            .Select(a => new PlayerActiveResultModel(a.Id, _presence.SecondsAgo(a.Id, a.LastActiveMs), a.Nickname, a.Experience,
                a.Id != session.PlayerId && !related.Contains(a.Id), a.RoomId))
            .ToList();
        return new PlayersActiveListNetResultModel(players);
    }

    private GetOfflineRecentPlayersNetResultModel RecentPlayers(int minExperience, int maxExperience, int count)
    {
        // A count of -5 becomes 0 and 500 becomes 100.
        count = Math.Clamp(count, 0, MaxListCount);
        long since = _clock.NowMs - (long)Presence.RecentWindow.TotalMilliseconds;
        // Asks for 100 more than needed because players who are still active are dropped
        // afterwards. With a count of 20 it requests up to 120, so 20 can remain even if 100 of
        // them are active.
        List<GetOfflineRecentPlayerResultModel> players = _accounts.ActiveSince(since, minExperience, maxExperience, count + MaxListCount)
            .Where(a => !_presence.IsActive(a.Id, a.LastActiveMs))
            .Take(count)
            .Select(a => new GetOfflineRecentPlayerResultModel(a.Id, a.Nickname, a.Experience, _presence.SecondsAgo(a.Id, a.LastActiveMs)))
            .ToList();
        return new GetOfflineRecentPlayersNetResultModel(players);
    }

    private GetFriendListNetResultModel Friends(Session session)
    {
        IReadOnlyList<FriendRelation> relations = _friends.Of(session.PlayerId);
        // Loads the accounts in one call; ToDictionary would throw if an id came back twice.
        Dictionary<long, AccountRecord> accounts = _accounts.GetMany(relations.Select(r => r.OtherId)).ToDictionary(a => a.Id);
        var friends = new List<GetFriendsResultModel>();
        foreach (FriendRelation relation in relations.OrderBy(r => r.OtherId))
        {
            // A relation whose account is not found is left out of the list.
            if (!accounts.TryGetValue(relation.OtherId, out AccountRecord? a)) continue;
            // An accepted relation clears both pending flags. Otherwise exactly one is set: the
            // first when this player asked, the second when the other did.
            bool friend = relation.Accepted;
            // A room's security key is shown to friends only.
            friends.Add(new GetFriendsResultModel(a.Id, a.Nickname, a.Experience, _presence.SecondsAgo(a.Id, a.LastActiveMs),
                relation.AskedByMe && !friend, !relation.AskedByMe && !friend, a.RoomId, friend ? a.RoomSecKey : null,
                a.IsCanJoin, a.IsPrivateRoom, a.RoomStatus, friend));
        }
        return new GetFriendListNetResultModel(friends);
    }

    private GetWaitersListNetResultModel Waiters(Session session)
    {
        // Keeps only unanswered requests made by others; the player's own outgoing ones are left
        // out.
        long[] askers = _friends.Of(session.PlayerId).Where(r => !r.AskedByMe && !r.Accepted).Select(r => r.OtherId).ToArray();
        List<GetWaitersResultModel> waiters = _accounts.GetMany(askers).OrderBy(a => a.Id)
            .Select(a => new GetWaitersResultModel(a.Id, a.Nickname, a.Experience, _presence.SecondsAgo(a.Id, a.LastActiveMs)))
            .ToList();
        return new GetWaitersListNetResultModel(waiters);
    }

    private Task<object> SaveMatch(Session session, RequestPars p)
    {
        // The first place is taken from the session, not from the request, so a match is stored
        // under the player who sent it. Places missing from the request read as 0.
        long[] gamers = { session.PlayerId, p.Long("gamer_id_2"), p.Long("gamer_id_3"), p.Long("gamer_id_4") };
        // GetMatches reads these arrays back by index, so their order and lengths (four gamers,
        // scores and characters, three holes) must stay in step with it.
        var match = new MatchRecord(_clock.NowMs, gamers,
            new[] { p.Int("player_score_1"), p.Int("player_score_2"), p.Int("player_score_3"), p.Int("player_score_4") },
            p.Text("match_data", MaxMatchData), p.Text("course_name", MaxShortText),
            new[] { p.Int("player_character_1"), p.Int("player_character_2"), p.Int("player_character_3"), p.Int("player_character_4") },
            new[] { p.Int("hole_1"), p.Int("hole_2"), p.Int("hole_3") });
        return Done(_history.Add(match));
    }

    private MatchHistoryGetResultModel GetMatches(long playerId, int limit, int offset)
    {
        // Read once, so all items of a reply carry the same server time beside their own match
        // time.
        long now = _clock.NowMs;
        List<MatchHistoryGetResultModelItem> items = _history.Of(playerId, limit, offset)
            .Select(m => new MatchHistoryGetResultModelItem(now, m.TimeMs, m.Gamers[0], m.Gamers[1], m.Gamers[2], m.Gamers[3],
                m.Scores[0], m.Scores[1], m.Scores[2], m.Scores[3], m.MatchData, m.CourseName,
                m.Characters[0], m.Characters[1], m.Characters[2], m.Characters[3], m.Holes[0], m.Holes[1], m.Holes[2]))
            .ToList();
        return new MatchHistoryGetResultModel(items);
    }

    /// <summary>The "_id" of another existing player; null for the player's own id or an unknown one.</summary>
    private long? OtherPlayer(Session session, RequestPars pars)
    {
        // A missing id reads as 0 and ends as null. Player 7 sending 7 also gets null, without a
        // lookup of the account.
        long id = pars.Long("_id");
        return id > 0 && id != session.PlayerId && _accounts.Exists(id) ? id : null;
    }

    /// <summary>
    /// Includes the room security key, so it is meant for the account's own player; both callers
    /// pass the account of the session's player.
    /// </summary>
    private static PlayerDataGetNetResultModel PlayerData(AccountRecord a) =>
        new(a.PrivateInfoVersion, a.PrivateInfo, a.SharedDataVersion, a.SharedData,
            new PlayerAtomicData(a.Id, a.Nickname, a.Username, a.Experience, a.RoomId, a.RoomSecKey, a.IsCanJoin, a.IsPrivateRoom, a.RoomStatus, a.Rating));

    /// <summary>
    /// Wraps a result that is already known in the task type the table's handlers return.
    /// </summary>
    private static Task<object> Done(bool result) => Task.FromResult<object>(new BoolNetResultModel(result));
}
