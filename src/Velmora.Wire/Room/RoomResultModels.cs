using System.Globalization;
using Newtonsoft.Json;
using _Velmora.Game.App.Serialization;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// The room server's join reply. Read as plain JSON by member name: a "$type" in a room reply is never honoured.
/// Missing keys leave 0 or null.
/// </summary>
public sealed class CreateRoomResultModel
{
    [JsonProperty("nm")] private string? _roomName;
    [JsonProperty("resultPlayerIndex")] private int _playerIndexInRoom;
    [JsonProperty("roomCreatedMilliseconds")] private long _roomCreatedMilliseconds;
    [JsonProperty("jrc")] private int _jrc;
    [JsonProperty("prc")] private int _prc;
    [JsonProperty("roomSecurityKey")] private string? _roomSecurityKey;
    [JsonProperty("gamerData")] private string? _gamerData;

    public CreateRoomResultModel()
    {
    }

    /// <summary>A reply as a server makes it.</summary>
    public CreateRoomResultModel(string roomName, int playerIndexInRoom, long roomCreatedMilliseconds, int jrc, int prc, string roomSecurityKey, string? gamerData = null)
    {
        _roomName = roomName;
        _playerIndexInRoom = playerIndexInRoom;
        _roomCreatedMilliseconds = roomCreatedMilliseconds;
        _jrc = jrc;
        _prc = prc;
        _roomSecurityKey = roomSecurityKey;
        _gamerData = gamerData;
    }

    public string? RoomName => _roomName;
    public int PlayerIndexInRoom => _playerIndexInRoom;
    public long RoomCreatedMilliseconds => _roomCreatedMilliseconds;
    public int Jrc => _jrc;
    public int Prc => _prc;
    public string? RoomSecurityKey => _roomSecurityKey;

    /// <summary>The code of room the join used; set by the join, not read from the reply.</summary>
    public string? CodeOfRandomRoom { get; set; }

    /// <summary>The room-state text of a rejoin, with the backslashes before double quotes removed; null when blank.</summary>
    public string? GamerData => string.IsNullOrWhiteSpace(_gamerData) ? null : _gamerData.Replace("\\\"", "\"", StringComparison.Ordinal);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "RoomName={0}, PlayerIndexInRoom={1}, RoomCreatedMilliseconds={2}", _roomName, _playerIndexInRoom, _roomCreatedMilliseconds);
}

/// <summary>The leave reply: "res" 1 when the place was given up.</summary>
public sealed class LeaveRoomResultModel
{
    [JsonProperty("res")] private int _leaved;

    public LeaveRoomResultModel()
    {
    }

    public LeaveRoomResultModel(bool leaved) => _leaved = leaved ? 1 : 0;

    public bool Leaved => _leaved == 1;
}

/// <summary>The close reply: "res" 1 when the room was closed to newcomers.</summary>
public sealed class CloseRoomResultModel
{
    [JsonProperty("res")] private int _closed;

    public CloseRoomResultModel()
    {
    }

    public CloseRoomResultModel(bool closed) => _closed = closed ? 1 : 0;

    public bool Closed => _closed == 1;
}

/// <summary>
/// Room replies as plain data: the shared settings with type names neither read nor written, so no "$type" in a
/// reply makes the reader resolve an assembly.
/// </summary>
public static class RoomJson
{
    public static JsonSerializerSettings Settings()
    {
        JsonSerializerSettings settings = JsonSerializationHelper.GetNetworkReadSettings();
        settings.MetadataPropertyHandling = MetadataPropertyHandling.Ignore;
        return settings;
    }

    public static T? Read<T>(string? json) => JsonSerializationHelper.ToObject<T>(json, opt: Settings());

    public static string? Write(object model) => JsonSerializationHelper.ToJson(model, opt: Settings());
}
