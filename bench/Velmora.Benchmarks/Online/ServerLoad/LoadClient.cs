using System.Diagnostics;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;

namespace Velmora.Benchmarks.Online.ServerLoad;

/// <summary>
/// One game's online client, as the load generator plays it: it signs in on its server's database port, joins a room
/// of four of its code of room on the join port, then sends room packets over the send-data ports (rotating as the
/// game does) and, on the paced round, the 3-second heartbeat. Like the game it keeps at most four packets under way
/// and skips a due packet beyond them. Latencies go to the run's <see cref="LoadFigures"/>.
/// </summary>
internal sealed class LoadClient
{
    private const int MaxUnderWay = 4;

    private readonly int _index;
    private RoomKeys _keys;
    private string? _sid, _key;
    private int _databasePort;
    private long _playerId;
    private CreateRoomResultModel? _seat;
    private long _sendId;
    private int _underWay;

    public LoadClient(int index, RoomKeys keys, int databasePort)
    {
        _index = index;
        _keys = keys;
        _databasePort = databasePort;
        _playerId = index + 1;
    }

    /// <summary>Auth and login (the account is made at the first login); false when either fails.</summary>
    public async Task<bool> SignInAsync(string run)
    {
        string? authReply = await LoadWire.DatabaseAsync(_databasePort, NetLayerConstants.AUTH_EXECUTOR_NAME, new EmptyNetRequestModel(), "", null).ConfigureAwait(false);
        if (authReply is null || _Velmora.Game.App.Serialization.JsonSerializationHelper.ToObject<AuthNetResultModel>(authReply) is not { Aid: not null } auth) return false;
        string? loginReply = await LoadWire.DatabaseAsync(_databasePort, NetLayerConstants.LOGIN_EXECUTOR_NAME,
            new LoginNetRequestModel($"load-{run}-{_index}", "pw-" + _index, NetLayerConstants.CLIENT_VERSION, "load generator", "Linux"), auth.Aid, auth.Key).ConfigureAwait(false);
        if (loginReply is null || LoadWire.Read<LoginNetResultModel>(loginReply, auth.Key!) is not { Sid: not null } login || login.World?.Multiplayer is not { } mp) return false;
        (_sid, _key, _playerId) = (login.Sid, login.Key, login.Data!.AtomicData!.Id);
        _keys = new RoomKeys(mp.MpPrefixSecVer!, mp.MpVlmPsw!, mp.MpJoinRoomPort, mp.MpSendDataPort);
        return true;
    }

    /// <summary>A random join of the code: four clients of one code fill one room. False when refused.</summary>
    public async Task<bool> JoinAsync(string code)
    {
        string? reply = await LoadWire.RoomAsync(_keys, _keys.JoinPort, RoomOperationText.Compose(VlmMpRoomOperationKind.JoinRandomRoom, code, "", "", _playerId), trim: true).ConfigureAwait(false);
        _seat = reply is null ? null : RoomJson.Read<CreateRoomResultModel>(reply);
        return _seat?.RoomName is not null;
    }

    /// <summary>The echo server's room: the place is the client's index in its four, nothing is joined.</summary>
    public void SeatForEcho() => _seat = new CreateRoomResultModel("r_echo_" + (_index / 4), _index % 4, 0, jrc: _index % 4, prc: 20, "", "");

    /// <summary>Packets at the game's rate (and heartbeats when signed in) until the end; each packet's latency recorded.</summary>
    public async Task PacedAsync(double packetsPerSecond, DateTime end, LoadFigures figures)
    {
        var interval = TimeSpan.FromSeconds(1 / packetsPerSecond);
        // Clients start spread over one interval, as games would.
        await Task.Delay(TimeSpan.FromMilliseconds(Random.Shared.NextDouble() * interval.TotalMilliseconds)).ConfigureAwait(false);
        long nextBeat = Stopwatch.GetTimestamp();
        var pending = new List<Task>();
        using var timer = new PeriodicTimer(interval);
        while (DateTime.UtcNow < end)
        {
            if (_underWay < MaxUnderWay) pending.Add(PacketAsync(figures));
            else figures.Skipped();
            if (_sid is not null && Stopwatch.GetTimestamp() >= nextBeat)
            {
                nextBeat = Stopwatch.GetTimestamp() + Stopwatch.Frequency * (long)NetLayerConstants.PERIOD_IN_SECONDS_SET_PLAYER_LAST_ACTIVE_TIME;
                pending.Add(HeartbeatAsync(figures));
            }
            if (!await timer.WaitForNextTickAsync().ConfigureAwait(false)) break;
            pending.RemoveAll(t => t.IsCompleted);
        }
        await Task.WhenAll(pending).ConfigureAwait(false);
    }

    /// <summary>Packets one after another, each as soon as the last is answered, until the end: the most the server takes.</summary>
    public async Task FlatOutAsync(DateTime end, LoadFigures figures)
    {
        while (DateTime.UtcNow < end) await PacketAsync(figures).ConfigureAwait(false);
    }

    private async Task PacketAsync(LoadFigures figures)
    {
        Interlocked.Increment(ref _underWay);
        try
        {
            long n = Interlocked.Increment(ref _sendId);
            string data = RoomPacket.CreatePackageHeader(_playerId.ToString(), n, 1) + ";" + "2,0," + _playerId + ",;1z," + n + ",-19;8Qa;1;1;V5v1BFg;3";
            string packet = RoomPacket.Compose(_seat!.PlayerIndexInRoom, _seat.RoomName!, data);
            int port = RoomPorts.SendDataPort(_keys.SendDataPort, (int)(n % int.MaxValue), _seat.Jrc, _seat.Prc) ?? _keys.SendDataPort;
            long start = Stopwatch.GetTimestamp();
            string? state = await LoadWire.RoomAsync(_keys, port, packet, trim: false).ConfigureAwait(false);
            figures.Packet(LoadWire.Since(start), state is not null);
        }
        finally
        {
            Interlocked.Decrement(ref _underWay);
        }
    }

    private async Task HeartbeatAsync(LoadFigures figures)
    {
        long start = Stopwatch.GetTimestamp();
        string? reply = await LoadWire.DatabaseAsync(_databasePort, NetLayerConstants.PLAYER_SET_LAST_ACTIVE_TIME, new EmptyNetRequestModel(), _sid!, _key).ConfigureAwait(false);
        figures.Heartbeat(LoadWire.Since(start), reply is not null);
    }
}
