using _Velmora.Game.App.Bases;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Multiplayer.Inspector;

/// <summary>The kind of a logged room send.</summary>
public enum NetMultiplayerSendKind
{
    None = 0,
    RoomPlayerData = 1,
}

/// <summary>One packet as a traffic inspector would keep it: its text, size, record and how full it was.</summary>
public sealed class PacketModel
{
    public string? Content;
    public int Size;
    public NetMultiplayerObject? NetObject;
    public float FillRatio;
}

/// <summary>One transaction of a packet as a traffic inspector would keep it.</summary>
public sealed class TransactionModel
{
    public string? Name;
    public string? Content;
    public int Size;
}

/// <summary>
/// The room traffic inspector: a single component for looking at packets by frame. It records and shows nothing
/// (packets name players and their positions, and nothing needs them kept), so every operation is empty and a frame
/// has no packet.
/// </summary>
public sealed class NetMultiplayerServiceLogInspector : SingletonBehaviour<NetMultiplayerServiceLogInspector>
{
    public const int MAX_LOG_ITEMS_COUNT = 30;
    public const int MAX_FILL_RATIO_COUNT = 50;
    public const int MAX_FRAME_COUNT = 2000;
    public const int MILLION = 1000000;

    private readonly List<NetMultiplayerServiceLogItem> _logItems = new();

    public IReadOnlyList<NetMultiplayerServiceLogItem> LogItems => _logItems;

    public void Add(NetMultiplayerServiceLogItem? item)
    {
    }

    public void ShowBytesSentCurve()
    {
    }

    public void TrackPacket(NetMultiplayerObject? record, string? data, int size, float fillRatio, List<string>? transactions)
    {
    }

    public void TrackPing(float requestDelay, float totalDelay)
    {
    }

    /// <summary>No frame has a packet: false, both out values null.</summary>
    public bool TryGetFrameData(int frame, out PacketModel? packet, out List<TransactionModel>? transactions)
    {
        packet = null;
        transactions = null;
        return false;
    }
}
