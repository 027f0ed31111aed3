using _Velmora.Server.Storage;

namespace _Velmora.Server.Grains;

/// <summary>One player's profile on the silo, keyed by the player id. Its calls run one at a time per player.</summary>
public interface IPlayerGrain : IGrainWithIntegerKey
{
    Task<AccountRecord?> GetAccount();

    Task<bool> SaveParts(string? privateInfo, string? sharedData, bool onlyWhereEmpty);

    Task<bool> SaveAtomic(AtomicChange change);
}

/// <summary>A thin wrapper: each call goes to the stored profile (<see cref="IPlayerProfiles"/>'s storage form).</summary>
public sealed class PlayerGrain : Grain, IPlayerGrain
{
    private readonly StoredProfiles _profiles;

    public PlayerGrain(StoredProfiles profiles) => _profiles = profiles;

    private long PlayerId => this.GetPrimaryKeyLong();

    public Task<AccountRecord?> GetAccount() => _profiles.GetAccount(PlayerId);

    public Task<bool> SaveParts(string? privateInfo, string? sharedData, bool onlyWhereEmpty) =>
        _profiles.SaveParts(PlayerId, privateInfo, sharedData, onlyWhereEmpty);

    public Task<bool> SaveAtomic(AtomicChange change) => _profiles.SaveAtomic(PlayerId, change);
}
