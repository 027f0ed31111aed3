using _Velmora.Game.Multiplayer.Transactions;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// One player of a room with the player's bots: what a packet is made from and what a reply's slot is read into.
/// The send id, data format version and player id are those of the last data header read into it.
/// </summary>
public sealed class NetMultiplayerObject
{
    private static readonly object _lockId = new();
    private static long _nextId;

    private readonly long _id;
    private readonly NetMultiplayerPlayerData _mainCharacter;
    private readonly List<NetMultiplayerBotData?>? _bots;
    private long _sendId;
    private int _versionOfDataFormat;
    private string? _playerId;

    public NetMultiplayerObject()
        : this(new NetMultiplayerPlayerData(), new List<NetMultiplayerBotData?>())
    {
    }

    public NetMultiplayerObject(NetMultiplayerPlayerData mainCharacter, List<NetMultiplayerBotData?>? bots)
    {
        lock (_lockId) _id = _nextId++;
        _mainCharacter = mainCharacter;
        _bots = bots;
    }

    public long Id => _id;
    public NetMultiplayerPlayerData MainCharacter => _mainCharacter;
    public List<NetMultiplayerBotData?>? Bots => _bots;
    public long SendId => _sendId;
    public int VersionOfDataFormat => _versionOfDataFormat;
    public string? PlayerId => _playerId;

    /// <summary>The transactions text of this record.</summary>
    public string? Serialize(List<INetMultiplayerTransaction?>? transactions) =>
        TransactionsNetMultiplayerSerializationProvider.Serialize(this, transactions);

    /// <summary>Reads one player part into <paramref name="resultObject"/>, taking the data header into this record.</summary>
    public bool Deserialize(string? text, NetMultiplayerObject resultObject) =>
        TransactionsNetMultiplayerSerializationProvider.Deserialize(text, resultObject, out _sendId, out _versionOfDataFormat, out _playerId);

    public void Clear()
    {
        _mainCharacter.Clear();
        if (_bots is null) return;
        foreach (NetMultiplayerBotData? bot in _bots) bot?.Clear();
        _bots.Clear();
    }
}
