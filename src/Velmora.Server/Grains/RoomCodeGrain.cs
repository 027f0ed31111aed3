using Orleans.Placement;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Server.Domain;

namespace _Velmora.Server.Grains;

/// <summary>
/// The rooms of one code of room, keyed by the code. Every room operation and every packet is one call; calls run one
/// at a time per code. The rooms live in the grain's memory only and go with it.
/// </summary>
public interface IRoomCodeGrain : IGrainWithStringKey
{
    /// <summary>A join of the operation text's kind; null when refused.</summary>
    Task<RoomSeat?> Join(string operationText);

    Task<bool> Leave(string operationText);

    Task<bool> Close(string operationText);

    /// <summary>The room-state reply to a packet of the named room; null when refused.</summary>
    Task<string?> Apply(string roomName, string packet);
}

/// <summary>
/// A thin wrapper over <see cref="RoomDirectory"/> with the server's clock. It starts on the silo whose front end
/// first asks for the code (the first joiner's), and the front ends of the other silos reach it there.
/// </summary>
[PreferLocalPlacement]
public sealed class RoomCodeGrain : Grain, IRoomCodeGrain
{
    private readonly IServerClock _clock;
    private readonly RoomDirectory _rooms;

    public RoomCodeGrain(IServerClock clock, RoomRules rules)
    {
        _clock = clock;
        _rooms = new RoomDirectory(this.GetPrimaryKeyString(), rules.IdleLifetime);
    }

    public Task<RoomSeat?> Join(string operationText) =>
        Task.FromResult(RoomOperationText.TryParse(operationText, out RoomOperationText operation) ? _rooms.Join(operation, _clock.NowMs) : null);

    public Task<bool> Leave(string operationText) =>
        Task.FromResult(RoomOperationText.TryParse(operationText, out RoomOperationText operation) && _rooms.Leave(operation, _clock.NowMs));

    public Task<bool> Close(string operationText) =>
        Task.FromResult(RoomOperationText.TryParse(operationText, out RoomOperationText operation) && _rooms.Close(operation, _clock.NowMs));

    public Task<string?> Apply(string roomName, string packet) => Task.FromResult(_rooms.Apply(roomName, packet, _clock.NowMs));
}

/// <summary>How long a room lives without a request.</summary>
public sealed record RoomRules(TimeSpan IdleLifetime)
{
    public static readonly TimeSpan DefaultIdleLifetime = TimeSpan.FromMinutes(5);
}
