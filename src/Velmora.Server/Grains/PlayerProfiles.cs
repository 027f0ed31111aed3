using _Velmora.Server.Storage;

namespace _Velmora.Server.Grains;

/// <summary>The per-player profile operations the request handlers use: straight to storage, or through the player's grain.</summary>
public interface IPlayerProfiles
{
    Task<AccountRecord?> GetAccount(long playerId);

    Task<bool> SaveParts(long playerId, string? privateInfo, string? sharedData, bool onlyWhereEmpty);

    Task<bool> SaveAtomic(long playerId, AtomicChange change);
}

/// <summary>The profile operations on the accounts table itself (used by the grains, and by tests without a silo).</summary>
public sealed class StoredProfiles : IPlayerProfiles
{
    private readonly Accounts _accounts;

    public StoredProfiles(Accounts accounts) => _accounts = accounts;

    public Task<AccountRecord?> GetAccount(long playerId) => Task.FromResult(_accounts.Get(playerId));

    public Task<bool> SaveParts(long playerId, string? privateInfo, string? sharedData, bool onlyWhereEmpty) =>
        Task.FromResult(_accounts.SaveParts(playerId, privateInfo, sharedData, onlyWhereEmpty));

    public Task<bool> SaveAtomic(long playerId, AtomicChange change) => Task.FromResult(_accounts.SaveAtomic(playerId, change));
}

/// <summary>The profile operations through each player's grain.</summary>
public sealed class GrainProfiles : IPlayerProfiles
{
    private readonly IGrainFactory _grains;

    public GrainProfiles(IGrainFactory grains) => _grains = grains;

    public Task<AccountRecord?> GetAccount(long playerId) => _grains.GetGrain<IPlayerGrain>(playerId).GetAccount();

    public Task<bool> SaveParts(long playerId, string? privateInfo, string? sharedData, bool onlyWhereEmpty) =>
        _grains.GetGrain<IPlayerGrain>(playerId).SaveParts(privateInfo, sharedData, onlyWhereEmpty);

    public Task<bool> SaveAtomic(long playerId, AtomicChange change) => _grains.GetGrain<IPlayerGrain>(playerId).SaveAtomic(change);
}
