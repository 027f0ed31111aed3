using System.Globalization;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.TestScene.Course;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Session.Maps;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.TestScene;

#pragma warning disable CS0649 // fields are set in content

/// <summary>
/// The developer multiplayer scene's controller, a map loader of its own: after the sign-in it loads the lobby
/// course (or rejoins the stored room), joins or creates rooms with the scene's code of room, starts a match on a
/// random course of its list, and shows every room player's ball from a short history of received room states per
/// room slot, moving the others between two states over one send period. Main thread only.
/// </summary>
public sealed partial class TestMultiplayerControllerService : BaseMapLoaderService<TestMultiplayerControllerService>
{
    /// <summary>The code of room of every room operation of the scene.</summary>
    public const string TEST_MULTIPLAYER_CODE_OF_ROOM = "oayay";

    /// <summary>Room states kept per room slot.</summary>
    public const int MAX_COUNT_HISTORY_ITEMS_FOR_INTERPOLATION = 15;

    /// <summary>Seconds after a match starts at which the room is closed to newcomers.</summary>
    public const float CLOSE_ROOM_DELAY_SECONDS = 1f;

    private static readonly object _lockSendDataResultModel = new();
    private static int _localPlayerCurrentHoleIndex;

    /// <summary>The app's login-success channel.</summary>
    internal GameEventBase? _loginSuccessEvent;

    private CreateRoomResultModel? _createRoomResultModel;
    private List<TestMultiplayerPlayer?>? _players = new();
    private bool _isMainPlayerAtCorrectIndex;
    private List<List<TestMultiplayerReceivedData>>? _receivedDataList = new();
    private float _currentTimeBetweenReceives = -1f;
    private float _normalizedTimeBetweenReceives = -1f;
    private bool _mustShowOtherPlayers;
    private TestMultiplayerBallController? _mainPlayerBallController;

    public new TestMultiplayerControllerServiceConfig? Config => base.Config as TestMultiplayerControllerServiceConfig;

    /// <summary>The lock under which the last room state is read for the balls and the players' names.</summary>
    public static object LockSendDataResultModel => _lockSendDataResultModel;

    /// <summary>The hole the scene sends: always 0.</summary>
    public static int LocalPlayerCurrentHoleIndex => _localPlayerCurrentHoleIndex;

    /// <summary>The loaded course's local ball, or null.</summary>
    public static SceneObject? BallObject => TestMultiplayerMapService.Instance?.BallObject;

    public TestMultiplayerMapService? MapService => CurrentMapService as TestMultiplayerMapService;

    /// <summary>The local player's id in decimal.</summary>
    public static string MainPlayerId => (PlayerDataService.Instance?.Id ?? PlayerDataService.NullPlayerId).ToString(CultureInfo.InvariantCulture);

    public TestMultiplayerBallController? MainPlayerBallController => _mainPlayerBallController.AliveOrNull();

    /// <summary>The joined room as the room states last handed it over.</summary>
    public CreateRoomResultModel? JoinedRoom => _createRoomResultModel;

    /// <summary>The players by room slot (entries may be empty).</summary>
    public IReadOnlyList<TestMultiplayerPlayer?> Players => _players ?? (IReadOnlyList<TestMultiplayerPlayer?>)Array.Empty<TestMultiplayerPlayer?>();

    /// <summary>How many room states slot <paramref name="playerIndex"/> keeps now.</summary>
    public int HistoryCount(int playerIndex) =>
        _receivedDataList is { } lists && playerIndex >= 0 && playerIndex < lists.Count ? lists[playerIndex].Count : 0;

    /// <summary>Slot <paramref name="playerIndex"/>'s history, newest first.</summary>
    public IReadOnlyList<TestMultiplayerReceivedData> History(int playerIndex) =>
        _receivedDataList is { } lists && playerIndex >= 0 && playerIndex < lists.Count ? lists[playerIndex] : Array.Empty<TestMultiplayerReceivedData>();

    public float NormalizedTimeBetweenReceives => _normalizedTimeBetweenReceives;

    public bool MustShowOtherPlayers => _mustShowOtherPlayers;

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        const string name = "TestMultiplayerService.OnEventRaised";
        Ted? ted = Ted.Instance;
        if (ted is not null)
        {
            if (ReferenceEquals(gameEvent, ted.JoinRandomRoomButtonEvent))
                return JoinRandomRoom() || Log.Error(LogTag.AppLife, () => name + ", !JoinRandomRoom");
            if (ReferenceEquals(gameEvent, ted.CreatePrivateRoomButtonEvent))
                return CreatePrivateRoom() || Log.Error(LogTag.AppLife, () => name + ", !CreatePrivateRoom");
            if (ReferenceEquals(gameEvent, ted.JoinPrivateRoomButtonEvent))
                return JoinPrivateRoom(model) || Log.Error(LogTag.AppLife, () => name + ", !JoinPrivateRoom");
            if (ReferenceEquals(gameEvent, ted.StartMatchButtonEvent)) return StartMatch();
            if (ReferenceEquals(gameEvent, ted.MatchMapLoadedEvent)) return OnMatchMapLoaded(name);
            if (ReferenceEquals(gameEvent, ted.GameExitToLobbyButtonEvent))
                return ReturnToLobby() || Log.Error(LogTag.AppLife, () => name + ", !ReturnToLobby");
            if (ReferenceEquals(gameEvent, ted.MainPlayerEnteredHoleEvent)) return MainPlayerBallController?.EnterHole() ?? false;
            if (ReferenceEquals(gameEvent, ted.MovePlayerToNextHolePosition)) return MovePlayerToNextHoleStartPosition();
            if (ReferenceEquals(gameEvent, ted.SetNicknameButtonEvent))
                return SetNickname(model) || Log.Error(LogTag.AppLife, () => name + ", !SetNickname");
        }
        if (_loginSuccessEvent.IsAlive() && ReferenceEquals(gameEvent, _loginSuccessEvent)) return OnLoginDone();
        return null;
    }

    private bool OnMatchMapLoaded(string name)
    {
        NetMultiplayerService? service = NetMultiplayerService.Instance;
        if (service is null) return Log.Error(LogTag.Multiplayer, () => name + ", netMultiplayerService.IsNull()");
        if (!service.IsReJoin) return true;
        return OnRejoinProcessReceivedData() || Log.Error(LogTag.AppLife, () => name + ", !OnRejoinProcessReceivedData");
    }

    /// <summary>
    /// After the sign-in: tells the scene, then rejoins the room the profile holds (sending at once; the match
    /// starts when the rejoin succeeds, a refused rejoin loads the lobby course) or else loads the lobby course.
    /// </summary>
    public bool OnLoginDone()
    {
        const string name = "TestMultiplayerService.OnLoginDone";
        Ted.Instance?.LoginDoneEvent.AliveOrNull()?.Raise(null);
        if (PlayerDataService.IsInRoom)
        {
            Log.Info(LogTag.AppLife, () => name + ", rejoining the room of the profile");
            bool started = NetMultiplayerService.ReJoinRandomOrPrivateRoom(UpdateRoom, true, room =>
            {
                SaveRoomOfProfile();
                if (room is not null) Ted.Instance?.StartMatchButtonEvent.AliveOrNull()?.Raise(null);
                else StopRejoinAndLoadLobby();
            });
            return started || Log.Error(LogTag.Multiplayer, () => name + ", !NetMultiplayerService.ReJoinRandomOrPrivateRoom");
        }
        return LoadLobbyMap() || Log.Error(LogTag.AppLife, () => name + ", !LoadLobbyMap");
    }

    /// <summary>
    /// A rejoin the room server refused (the room is gone, or the player's place): the profile has forgotten the
    /// room, sending stops and the lobby course is loaded, so the player can join another room.
    /// </summary>
    private void StopRejoinAndLoadLobby()
    {
        NetMultiplayerService.StopSendingData();
        NetMultiplayerService.Instance?.EndReJoin();
        if (!LoadLobbyMap()) Log.Error(LogTag.AppLife, () => "TestMultiplayerService.OnLoginDone" + ", !LoadLobbyMap");
    }

    /// <summary>Passes a non-blank nickname to the player data's nickname change.</summary>
    public bool SetNickname(object? model)
    {
        const string name = "TestMultiplayerControllerService.SetNickname";
        if (model is not string nickname)
            return Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, !(model is string nickname), model={1}", name, model));
        if (string.IsNullOrWhiteSpace(nickname)) return Log.Error(LogTag.Multiplayer, () => name + ", nickname.IsNullOrEmpty(true)");
        return PlayerDataService.NicknameChange?.TryChange(nickname.Trim()) ?? false;
    }

    /// <summary>Moves the local ball to the next hole's start; on success the hint is cleared with a single space.</summary>
    public bool MovePlayerToNextHoleStartPosition()
    {
        TestMultiplayerBallController? ball = MainPlayerBallController;
        if (ball is null) return false;
        if (!ball.MovePlayerToNextHoleStartPosition())
            return Log.Error(LogTag.Multiplayer, () => "MovePlayerToNextHoleStartPosition" + ", !_mainPlayerBallController.MovePlayerToNextHoleStartPosition()");
        Ted.Instance?.ShowGamePlayHintEvent.AliveOrNull()?.Raise(" ");
        return true;
    }

    /// <summary>Puts a course in place under the start-up component's maps parent; the other balls stop moving first.</summary>
    public bool LoadMap(MapConfig? mapConfig)
    {
        TestMultiplayerInitialization? start = TestMultiplayerInitialization.Instance;
        if (start is null) return Log.Error(LogTag.AppLife, () => "LoadMap" + ", Initialization script not found");
        _mustShowOtherPlayers = false;
        return LoadMap(mapConfig, start.MapsParent);
    }

    /// <summary>The base step, then the configuration's lobby course.</summary>
    public override bool LoadLobbyMap()
    {
        const string name = "TestMultiplayerService.LoadLobbyMap";
        base.LoadLobbyMap();
        TestMultiplayerMapConfig? lobby = Config?.DefaultLobbyConfig;
        if (lobby is null) return Log.Error(LogTag.AppLife, () => name + ", config.IsNull");
        return LoadMap(lobby) || Log.Error(LogTag.AppLife, () => name + ", !LoadMap(defaultLobbyConfig)");
    }

    /// <summary>Before a course goes: the room, the players and their histories are forgotten, and the other balls stop.</summary>
    public override bool Clear()
    {
        base.Clear();
        _createRoomResultModel = null;
        foreach (TestMultiplayerPlayer? player in _players ?? new List<TestMultiplayerPlayer?>()) player?.DestroyBall();
        _players?.Clear();
        _players = null;
        if (_receivedDataList is { } lists)
        {
            foreach (List<TestMultiplayerReceivedData> list in lists) list.Clear();
            lists.Clear();
        }
        _receivedDataList = null;
        _localPlayerCurrentHoleIndex = 0;
        _isMainPlayerAtCorrectIndex = false;
        _currentTimeBetweenReceives = -1f;
        _normalizedTimeBetweenReceives = -1f;
        _mustShowOtherPlayers = false;
        _mainPlayerBallController = null;
        return true;
    }

    /// <summary>While the other balls move: between two room states they go from the older to the newer over one send period, then rest on the newer.</summary>
    protected override void FixedUpdate()
    {
        if (!_mustShowOtherPlayers) return;
        _currentTimeBetweenReceives += Time.FixedDeltaTime;
        float period = NetMultiplayerService.PeriodSendMultiplayerDataSeconds;
        if (_currentTimeBetweenReceives < 0f) return;
        if (_currentTimeBetweenReceives > period)
        {
            // The step that passes the period lands the balls on the newest positions, where they rest; a step
            // length that does not divide the period would otherwise leave them short of it.
            if (_normalizedTimeBetweenReceives >= 1f) return;
            _normalizedTimeBetweenReceives = 1f;
        }
        else _normalizedTimeBetweenReceives = _currentTimeBetweenReceives / period;
        ShowOtherPlayers();
    }
}
