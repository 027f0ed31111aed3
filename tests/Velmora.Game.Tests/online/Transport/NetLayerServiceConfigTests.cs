/*
 * Checks how NetLayerServiceConfig picks a server entry by type and role, how it builds the two
 * room servers from the database entry, and which defaults it gives for cipher and reply size. The
 * Config helper fills the entry list of a new asset directly, so each test states its own servers.
 */
using _Velmora.Game.Online.Transport;
using Velmora.Engine;

namespace Velmora.Game.Tests.Online.Transport;

public sealed class NetLayerServiceConfigTests
{
    /// <summary>
    /// Entries may be null, as empty slots in the list; a call without arguments gives an empty
    /// list.
    /// </summary>
    private static NetLayerServiceConfig Config(params ServerSettings?[] entries)
    {
        var config = ContentAsset.Create<NetLayerServiceConfig>();
        config._serverSettingsList = entries.ToList();
        return config;
    }

    [Fact]
    public void TheFirstEntryOfTypeAndRole_IsChosen_SkippingEmptyOnes()
    {
        var qa = new ServerSettings(ServerType.QA, ServerRole.Database, "10.0.0.1", 1, 5f, false);
        var prod = new ServerSettings(ServerType.Prod, ServerRole.Database, "10.0.0.2", 2, 5f, false);
        var later = new ServerSettings(ServerType.Prod, ServerRole.Database, "10.0.0.3", 3, 5f, false);
        NetLayerServiceConfig config = Config(null, qa, prod, later);

        // Without a type the lookup takes Prod: qa stands earlier in the list but is passed over.
        // The third entry has the same type and role as prod and loses by its place.
        Assert.Same(prod, config.GetDatabaseServerSettings());
        Assert.Same(prod, config.GetServerSettings(ServerRole.Database));
        Assert.Same(qa, config.GetServerSettings(ServerType.QA, ServerRole.Database));
        Assert.Null(config.GetServerSettings(ServerType.Dev, ServerRole.Database));
        // The room servers are built from the database entry, so an empty list leaves nothing to
        // build on and the result is null.
        Assert.Null(Config().GetMultiplayerCreateRoomServerSettings(7000));
    }

    [Theory]
    [InlineData(null, null, "10.0.0.2", "10.0.0.2")]
    [InlineData("  ", "", "10.0.0.2", "10.0.0.2")]
    [InlineData("10.1.1.1", "10.2.2.2", "10.1.1.1", "10.2.2.2")]
    public void TheRoomServers_UseTheOverrideAddresses_WhenNotBlank(string? joinOverride, string? sendOverride, string joinAddress, string sendAddress)
    {
        // Timeout 5 and analytics on are chosen to differ from the 3 seconds and analytics off
        // expected below, which shows that these two are not taken over from the database entry.
        var database = new ServerSettings(ServerType.Prod, ServerRole.Database, "10.0.0.2", 2, 5f, true)
        {
            _overrideJoinRoomAddress = joinOverride,
            _overrideSendDataAddress = sendOverride,
        };
        NetLayerServiceConfig config = Config(database);

        // The port comes from the caller. Type and, unless an override is given, address come from
        // the database entry.
        ServerSettings join = config.GetMultiplayerCreateRoomServerSettings(7001)!;
        ServerSettings send = config.GetMultiplayerSendDataServerSettings(7002)!;

        Assert.Equal((ServerType.Prod, ServerRole.MultiplayerCreateRoom, joinAddress, 7001, 3f, false),
            (join.ServerType, join.ServerRole, join.Address, join.Port, join.TimeoutInSeconds, join.IsAnalyticsOn));
        Assert.Equal((ServerRole.MultiplayerSendData, sendAddress, 7002), (send.ServerRole, send.Address, send.Port));
    }

    [Fact]
    public void TheCipherValuesAndTheReplyCap_HaveTheirDefaults()
    {
        NetLayerServiceConfig config = Config();

        // The same two values are written out in NetDatabaseSecurityProviderTests, so a changed
        // default has to be changed there too.
        Assert.Equal("Qd8wPzRk2Lm5TvXa", config._databaseCipherVector);
        Assert.Equal("Hu4cRb7NqEz9GtWe", config._databaseCipherSalt);
        Assert.True(config.DatabaseCipherSettings.IsValid);
        Assert.Equal(4 * 1024 * 1024, config.MaxReplyBytes);
        // Zero does not mean unlimited or nothing; it falls back to the default cap.
        config._maxReplyBytes = 0;
        Assert.Equal(NetLayerServiceConfig.DEFAULT_MAX_REPLY_BYTES, config.MaxReplyBytes);
    }
}
