using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.FriendListRequests.GetFriendListRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Session.Maps;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.TestScene;

// Joining rooms, starting a match and playing a rejoin back.
public sealed partial class TestMultiplayerControllerService
{
    /// <summary>Joins a random room of the scene's code; no packets flow until the match starts.</summary>
    public bool JoinRandomRoom() =>
        NetMultiplayerService.JoinRandomRoom(UpdateRoom, false, TEST_MULTIPLAYER_CODE_OF_ROOM, OnJoined)
        || Log.Error(LogTag.Multiplayer, () => "TestMultiplayerService.JoinRandomRoom" + ", !NetMultiplayerService.JoinRandomRoom");

    /// <summary>Creates a private room of the scene's code.</summary>
    public bool CreatePrivateRoom()
    {
        if (NetMultiplayerService.CreatePrivateRoom(UpdateRoom, false, TEST_MULTIPLAYER_CODE_OF_ROOM, OnJoined)) return true;
        Log.Error(LogTag.Multiplayer, () => "TestMultiplayerService.InternalCreatePrivateRoom" + ", !NetMultiplayerService.JoinPrivateRoom");
        return Log.Error(LogTag.Multiplayer, () => "TestMultiplayerService.CreatePrivateRoom" + ", !InternalJoinPrivateRoom");
    }

    /// <summary>Joins a friend's private room: the model is a pair (whole number, friends-list entry with a room id and key).</summary>
    public bool JoinPrivateRoom(object? model)
    {
        const string name = "TestMultiplayerService.JoinPrivateRoom";
        if (model is not System.Runtime.CompilerServices.ITuple { Length: 2 } pair || pair[0] is not int || pair[1] is null)
            return Log.Error(LogTag.Multiplayer, () => name + ", wrong model");
        if (pair[1] is not GetFriendsResultModel friend) return Log.Error(LogTag.Multiplayer, () => name + ", wrong obj");
        if (string.IsNullOrEmpty(friend.RoomId)) return Log.Error(LogTag.Multiplayer, () => name + ", roomName.IsNullOrEmpty");
        if (string.IsNullOrEmpty(friend.RoomSecKey)) return Log.Error(LogTag.Multiplayer, () => name + ", roomSecurityKey.IsNullOrEmpty");
        if (NetMultiplayerService.JoinPrivateRoom(UpdateRoom, friend.RoomId, friend.RoomSecKey, false, TEST_MULTIPLAYER_CODE_OF_ROOM, OnJoined)) return true;
        Log.Error(LogTag.Multiplayer, () => "TestMultiplayerService.InternalJoinPrivateRoom" + ", !NetMultiplayerService.JoinPrivateRoom");
        return Log.Error(LogTag.Multiplayer, () => name + ", !InternalJoinPrivateRoom");
    }

    private void OnJoined(CreateRoomResultModel? room)
    {
        if (room is null) return;
        SaveRoomOfProfile();
        Ted.Instance?.JoinRoomDoneEvent.AliveOrNull()?.Raise(room);
    }

    /// <summary>
    /// The room the profile now holds (a joined room, or none after a leave or a failed rejoin) is saved to the
    /// backend, so that a restarted scene finds it at its sign-in and rejoins it (the profile's own save step keeps
    /// it in memory only).
    /// </summary>
    private static void SaveRoomOfProfile()
    {
        if (PlayerDataService.Instance is { } playerData && !playerData.SaveAtomicData(null))
            Log.Error(LogTag.Multiplayer, () => "TestMultiplayerService.SaveRoomOfProfile" + ", !PlayerDataService.SaveAtomicData");
    }

    /// <summary>Leaves the room (the profile forgets it, here and on the backend, once the room server agreed), then loads the lobby course.</summary>
    public override bool ReturnToLobby()
    {
        if (!NetMultiplayerService.LeaveRoom(left =>
            {
                if (left) SaveRoomOfProfile();
            }))
            return Log.Error(LogTag.Multiplayer, () => className + ".ReturnToLobby" + ", !NetMultiplayerService.LeaveRoom()");
        return LoadLobbyMap() || Log.Error(LogTag.AppLife, () => className + ".ReturnToLobby" + ", !LoadLobbyMap");
    }

    /// <summary>
    /// A random course of the list is loaded, the scene is told, the room is closed to newcomers a second later and
    /// sending starts.
    /// </summary>
    public bool StartMatch()
    {
        const string name = "TestMultiplayerService.StartMatch";
        if (!TryGetRandomMapConfig(out MapConfig? course)) return Log.Error(LogTag.Multiplayer, () => name + ", !TryGetRandomMapConfig");
        if (!LoadMap(course)) return Log.Error(LogTag.Multiplayer, () => name + ", !LoadMap(defaultLobbyConfig)");
        Ted.Instance?.MatchMapLoadedEvent.AliveOrNull()?.Raise(course);
        ExecuteAfterDelay(CLOSE_ROOM_DELAY_SECONDS, () => StartRoutine(NetMultiplayerCloseRoomSystem.CloseRoom(closed =>
        {
            if (!closed) Log.Error(LogTag.Multiplayer, () => name + ", !NetMultiplayerCloseRoomSystem.CloseRandomRoom");
        })));
        NetMultiplayerService.StartSendData();
        return true;
    }

    /// <summary>
    /// A course of the configuration's list, chosen uniformly at random per room: every player of one room draws the
    /// same course (the room name decides), so the balls of the room states lie on the course each player sees.
    /// </summary>
    public bool TryGetRandomMapConfig(out MapConfig? mapConfig)
    {
        const string name = "TestMultiplayerService.GetRandomMapConfig";
        mapConfig = null;
        TestMultiplayerControllerServiceConfig? config = Config;
        if (config is null) return Log.Error(LogTag.AppLife, () => name + ", config.IsNull");
        MapListConfig? list = config.MapListConfig;
        if (list is null) return Log.Error(LogTag.AppLife, () => name + ", mapListConfig.IsNull");
        IReadOnlyList<MapConfig?> courses = list.MapsConfigs;
        if (courses.Count == 0) return Log.Error(LogTag.AppLife, () => name + ", mapConfigs.IsNullOrEmpty");
        mapConfig = courses[CourseIndex(NetMultiplayerService.CreateRoomResultModel?.RoomName, courses.Count)].AliveOrNull();
        return mapConfig is not null || Log.Error(LogTag.AppLife, () => name + ", cfg.IsNullOrEmpty");
    }

    /// <summary>
    /// Plays a rejoin back once its course is in place: the room state the join reply carried is taken in as a
    /// received one (every ball, the local one included, goes where it was), and the packet counter continues
    /// from the local player's last send id in it.
    /// </summary>
    public bool OnRejoinProcessReceivedData()
    {
        const string name = "OnRejoinProcessReceivedData";
        NetMultiplayerService? service = NetMultiplayerService.Instance;
        if (service is null) return Log.Error(LogTag.Multiplayer, () => name + ", netMultiplayerService.IsNull()");
        NetMultiplayerService.CreateIfNullSendDataResultModel();
        SendDataResultModel state = NetMultiplayerService.SendDataResultModel!;
        string? gamerData = NetMultiplayerService.CreateRoomResultModel?.GamerData;
        if (!string.IsNullOrWhiteSpace(gamerData)) service.ProcessReceivedData(gamerData, state);
        if (!GetPlayerSendId(NetMultiplayerService.SendDataResultModel, out long sendId))
            return Log.Error(LogTag.Multiplayer, () => name + ", !GetPlayerSendId");
        NetMultiplayerSendDataCreator.InitSendIdWithValue(sendId);
        return true;
    }

    /// <summary>The send id of the local player's object in a room state.</summary>
    public static bool GetPlayerSendId(SendDataResultModel? sendDataResultModel, out long sendId)
    {
        sendId = 0;
        if (sendDataResultModel is null) return Log.Error(LogTag.Multiplayer, () => "GetPlayerSendId" + ", sendDataResultModel.IsNull()");
        if (PlayerDataService.Instance is null) return Log.Error(LogTag.Multiplayer, () => "GetPlayerSendId" + ", playerDataService.IsNull()");
        string id = MainPlayerId;
        foreach (NetMultiplayerObject record in sendDataResultModel.NetMultiplayerObjects)
        {
            if (record?.MainCharacter is { } main && main.Id == id)
            {
                sendId = record.SendId;
                return true;
            }
        }
        return false;
    }

    /// <summary>The course of a room: its name's FNV-1a hash (the same in every process) modulo the count; a random one without a room.</summary>
    public static int CourseIndex(string? roomName, int count)
    {
        if (count <= 0) return 0;
        if (string.IsNullOrEmpty(roomName)) return EngineRandom.Range(0, count);
        uint hash = 2166136261;
        foreach (char c in roomName) hash = (hash ^ c) * 16777619;
        return (int)(hash % (uint)count);
    }
}
