/*
 * Builds the server's parts around a fresh test store so tests can call the endpoint in-process.
 * Requests go from a WireClient to BackendEndpoint and on to BackendMethods, which share the
 * Sessions and Presence exposed here, so a test can move the clock or flush presence and see the
 * effect in the next call. Dispose the rig when the test ends.
 */
using Microsoft.Extensions.Logging.Abstractions;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Server.Domain;
using _Velmora.Server.Grains;
using _Velmora.Server.Protocol;
using _Velmora.Server.Storage;

namespace _Velmora.Server.Tests;

/// <summary>The backend without a silo or sockets: an empty store of the kind asked for, a manual clock, the endpoint called directly.</summary>
internal sealed class BackendRig : IDisposable
{
    public BackendRig(StoreKind store, TimeSpan? sessionLifetime = null)
    {
        Store = TestStore.Create(store);
        Database = Store.Open();
        Accounts = new Accounts(Database);
        Presence = new Presence(Clock, Accounts);
        Sessions = new Sessions(Clock, sessionLifetime);
        var methods = new BackendMethods(Sessions, Presence, Accounts, new Friendships(Database), new MatchHistory(Database),
            new StoredProfiles(Accounts), Clock, NetLayerConstants.CLIENT_VERSION, new RoomSettings("VLM1", "room-pass", 0, 0));
        Endpoint = new BackendEndpoint(Sessions, Presence, methods, WireClient.Cipher, NullLogger.Instance);
    }

    public TestStore Store { get; }

    /// <summary>
    /// Initialised before the constructor body runs, which hands it to Presence, Sessions and the
    /// methods.
    /// </summary>
    public ManualClock Clock { get; } = new();

    public ServerDatabase Database { get; }

    public Accounts Accounts { get; }

    public Presence Presence { get; }

    public Sessions Sessions { get; }

    public BackendEndpoint Endpoint { get; }

    public WireClient Client() => new(Endpoint.HandleAsync);

    /// <summary>
    /// The password is derived from the name, so signing in again under that name uses matching
    /// credentials.
    /// </summary>
    public async Task<WireClient> SignedInAsync(string name)
    {
        WireClient client = Client();
        Assert.Null(await client.SignInAsync(name, "pw-" + name));
        return client;
    }

    public long AccountCount() => Convert.ToInt64(Store.Raw("SELECT count(*) FROM accounts;"));

    public void Dispose()
    {
        // The database goes first because it was opened from the store.
        Database.Dispose();
        Store.Dispose();
    }
}
