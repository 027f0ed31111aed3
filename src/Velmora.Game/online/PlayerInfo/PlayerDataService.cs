/*
 * Holds the live copy of the local player's names, scores, room values and profile parts, and
 * exposes it through getters, static change requests and event answers. OnActivated has to run
 * before a value can be changed through a request, because it creates the requests and binds them
 * to this instance. Data then enters in bulk through SetLoginUserData and SetPlayerData, or one
 * value at a time through a request's TryChange, which also schedules a save. OnEventRaised
 * answers from the same fields, so a screen gets the value held at the moment it asks.
 */
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.PlayerInfoServices.ChangeRequests;
using _Velmora.React.Models;

namespace _Velmora.Game.Services.PlayerInfoServices;

/// <summary>
/// The local player's profile for the life of the app: filled from the host's login data and from backend profile
/// replies, changed through the nine validated change requests, read by screens through data-provider channels.
/// Main thread only; <see cref="_lockPlayerData"/> guards the copy of a backend reply and the reads into a save.
/// </summary>
public partial class PlayerDataService : BaseService<PlayerDataService>
{
    /// <summary>
    /// TryGetCodeOfRoom takes the text between the first two delimiters, so "a_42_b" gives "42".
    /// Its offsets step 1 past the delimiter's position, so they hold only while this is one
    /// character long.
    /// </summary>
    public const string ROOM_ID_PART_DELIMITER = "_";
    /// <summary>
    /// Also serves as "no player": AddToFriends refuses ids of 0 or less, which includes this one.
    /// </summary>
    public const long NullPlayerId = 0;

    internal ProfileAvatarConfig? _profileAvatarConfig;
    internal GameEvent? _playerDataSaveSuccessEvent;
    internal DataProviderGameEvent? _playerUsernameDataProvider;
    internal DataProviderGameEvent? _playerNicknameDataProvider;
    internal DataProviderGameEvent? _playerAvatarDataProvider;
    internal DataProviderGameEvent? _playerMatchmakingRatingDataProvider;

    /// <summary>
    /// Null until login data or a reply supplies it, and a later reply can set it back to null.
    /// </summary>
    internal PrivateInfo? _privateInfo;
    internal SharedData? _sharedData;
    /// <summary>
    /// Id is read from this record, but its names, numbers and room values are copied into the
    /// fields below; SaveAtomicData builds its model from those copies.
    /// </summary>
    private PlayerAtomicData? _atomicData;
    private string? _nickname;
    private string? _username;
    private int _experience;
    private int _matchmakingRating;
    private string? _roomId;
    private string? _roomSecKey;
    private bool _isCanJoin;
    private bool _isPrivateRoom;
    private string? _roomStatus;
    private readonly List<IChangeRequest> _changeRequests = new();

    /// <summary>The one lock of the player data.</summary>
    private static readonly object _lockPlayerData = new();

    /// <summary>
    /// Static, so callers such as SaveRoomInfoToDatabase need no service instance. They are null
    /// before the first activation, which that method counts as a refusal. Activation replaces
    /// them, so fetch a request when it is needed instead of caching it.
    /// </summary>
    private static NicknameChangeRequest? _nicknameChangeRequest;
    private static UsernameChangeRequest? _usernameChangeRequest;
    private static AvatarChangeRequest? _avatarChangeRequest;
    private static EmailChangeRequest? _emailChangeRequest;
    private static RoomIdChangeRequest? _roomIdChangeRequest;
    private static RoomSecKeyChangeRequest? _roomSecKeyChangeRequest;
    private static RoomIsCanJoinChangeRequest? _roomIsCanJoinChangeRequest;
    private static RoomIsPrivateRoomChangeRequest? _roomIsPrivateRoomChangeRequest;
    private static RoomStatusChangeRequest? _roomStatusChangeRequest;

    public static NicknameChangeRequest? NicknameChange => _nicknameChangeRequest;
    public static UsernameChangeRequest? UsernameChange => _usernameChangeRequest;
    public static AvatarChangeRequest? AvatarChange => _avatarChangeRequest;
    public static EmailChangeRequest? EmailChange => _emailChangeRequest;
    public static RoomIdChangeRequest? RoomIdChange => _roomIdChangeRequest;
    public static RoomSecKeyChangeRequest? RoomSecKeyChange => _roomSecKeyChangeRequest;
    public static RoomIsCanJoinChangeRequest? RoomIsCanJoinChange => _roomIsCanJoinChangeRequest;
    public static RoomIsPrivateRoomChangeRequest? RoomIsPrivateRoomChange => _roomIsPrivateRoomChangeRequest;
    public static RoomStatusChangeRequest? RoomStatusChange => _roomStatusChangeRequest;

    /// <summary>The atomic record's id; <see cref="NullPlayerId"/> while none is loaded.</summary>
    public long Id => _atomicData?.Id ?? NullPlayerId;

    /// <summary>
    /// Without a shared part this gives 0, which a caller cannot tell from a stored index of 0.
    /// </summary>
    public int AvatarIndex => _sharedData?.AvatarIndex ?? 0;

    /// <summary>True for right-handed, also while there is no shared part.</summary>
    public bool Handedness => _sharedData?.Handedness ?? true;

    public string? Nickname => _nickname;
    public string? Username => _username;
    public int Experience => _experience;
    public int MatchmakingRating => _matchmakingRating;
    public ProfileAvatarConfig? ProfileAvatarConfig => _profileAvatarConfig;

    /// <summary>Rebuilds the nine change requests, each bound to this service.</summary>
    protected override void OnActivated()
    {
        base.OnActivated();
        // Without this, a second activation of the same instance would find each type already
        // listed, and AddChangeRequest would reject all nine.
        _changeRequests.Clear();
        _nicknameChangeRequest = AddChangeRequest<NicknameChangeRequest>();
        _usernameChangeRequest = AddChangeRequest<UsernameChangeRequest>();
        _avatarChangeRequest = AddChangeRequest<AvatarChangeRequest>();
        _emailChangeRequest = AddChangeRequest<EmailChangeRequest>();
        _roomIdChangeRequest = AddChangeRequest<RoomIdChangeRequest>();
        _roomSecKeyChangeRequest = AddChangeRequest<RoomSecKeyChangeRequest>();
        _roomIsCanJoinChangeRequest = AddChangeRequest<RoomIsCanJoinChangeRequest>();
        _roomIsPrivateRoomChangeRequest = AddChangeRequest<RoomIsPrivateRoomChangeRequest>();
        _roomStatusChangeRequest = AddChangeRequest<RoomStatusChangeRequest>();
        // Init hands each request its owner; without an owner, SendToReact returns without
        // sending.
        foreach (IChangeRequest request in _changeRequests) request.Init(this);
    }

    /// <summary>
    /// Creates a request and lists it for the Init loop in OnActivated. The list holds one request
    /// per exact type; a duplicate is logged and not added, and the earlier one stays listed.
    /// </summary>
    private T? AddChangeRequest<T>() where T : class, IChangeRequest, new()
    {
        T? changeRequest = new T();
        if (changeRequest is null) return Log.Error<T>(LogTag.PlayerInfo, () => "PlayerDataService.AddChangeRequest, changeRequest.IsNull()");
        if (_changeRequests.Exists(r => r.GetType() == typeof(T)))
            return Log.Error<T>(LogTag.PlayerInfo, () => "PlayerDataService.AddChangeRequest, !existingChangeRequest.IsNull()");
        _changeRequests.Add(changeRequest);
        return changeRequest;
    }

    /// <summary>The host's login data: names and both profile parts are overwritten (also with empty values).</summary>
    public void SetLoginUserData(LoginUserData loginUserData)
    {
        // Written directly, so no request validates these values, and no message goes back to the
        // host they came from.
        _nickname = loginUserData.Nickname;
        _username = loginUserData.Username;
        // Creates a part only when none exists, so the two SetLoginData calls below also work
        // before any backend reply has arrived.
        _privateInfo ??= new PrivateInfo();
        _sharedData ??= new SharedData();
        _privateInfo.SetLoginData(loginUserData);
        _sharedData.SetLoginData(loginUserData);
        // SavePlayerData only returns true, so this call does not send the login values to the
        // backend.
        SavePlayerData();
    }

    /// <summary>A backend profile reply; empty names and zero numbers in its atomic record keep the earlier values.</summary>
    public void SetPlayerData(PlayerDataGetNetResultModel? data)
    {
        if (data is null) return;
        // The save methods clone or read these fields under the same lock, so a save cannot pick
        // up a half-copied reply.
        lock (_lockPlayerData)
        {
            // Both parts are replaced even by null; AvatarIndex then reads 0 and Handedness true.
            _privateInfo = data.PrivateInfo;
            _sharedData = data.SharedData;
            _atomicData = data.AtomicData;
            PlayerAtomicData? atomic = _atomicData;
            // With no atomic record, names, numbers and room values stay as they were, but Id
            // already reads NullPlayerId because _atomicData was set to null above.
            if (atomic is null) return;
            if (!string.IsNullOrEmpty(atomic.Nickname)) _nickname = atomic.Nickname;
            if (!string.IsNullOrEmpty(atomic.Username)) _username = atomic.Username;
            // Zero counts as "not supplied": with 120 stored, a reply of 0 keeps 120, while a
            // reply of 90 replaces it.
            if (atomic.Experience != 0) _experience = atomic.Experience;
            if (atomic.MatchmakingRating != 0) _matchmakingRating = atomic.MatchmakingRating;
            // Unlike the names and numbers, room values are taken even when empty, so a reply
            // without a room id, key or status makes IsInRoom false.
            _roomId = atomic.RoomId;
            _roomSecKey = atomic.RoomSecKey;
            _isCanJoin = atomic.IsCanJoin;
            _isPrivateRoom = atomic.IsPrivateRoom;
            _roomStatus = atomic.RoomStatus;
        }
    }

    /// <summary>Stored unchecked, with no host message and no save.</summary>
    public void SetPlayerDataUserNameSettingsData(string? userName) => _username = userName;

    /// <summary>Stored unchecked, with no host message and no save.</summary>
    public void SetPlayerDataNickNameSettingsData(string? nickName) => _nickname = nickName;

    /// <summary>
    /// Finds the channel by object identity and returns its current value. Null can mean that the
    /// base class did not accept the event, that the channel is not one of these, or that the value
    /// itself is null.
    /// </summary>
    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        Mes? mes = Mes.Instance;
        // The id goes out as culture-independent text, and is "0" while no atomic record is
        // loaded.
        if (mes is not null && ReferenceEquals(gameEvent, mes.PlayerIdProviderEvent))
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", Id);
        // This channel falls back to the user name when the nickname is empty, whereas
        // _playerNicknameDataProvider below returns the nickname as stored.
        if (mes is not null && ReferenceEquals(gameEvent, mes.PlayerNicknameProviderEvent))
            return string.IsNullOrEmpty(_nickname) ? _username : _nickname;
        if (ReferenceEquals(gameEvent, _playerNicknameDataProvider)) return _nickname;
        if (ReferenceEquals(gameEvent, _playerUsernameDataProvider)) return _username;
        if (ReferenceEquals(gameEvent, _playerAvatarDataProvider))
        {
            // Without a config the answer is null; without a shared part the lookup uses index 0.
            Sprite? sprite = _profileAvatarConfig?.GetValueOrDefault(AvatarIndex);
            return sprite;
        }
        if (ReferenceEquals(gameEvent, _playerMatchmakingRatingDataProvider)) return _matchmakingRating;
        return null;
    }
}
