/*
 * Checks the multiplayer service configuration: how the settings for a server type are looked up,
 * how the two request rates are read, and how the asset and its entries are written to and read
 * from JSON. Config builds an asset directly from field values, so no content files are involved
 * in the lookups. The static settings are shared by the tests, which compare them by reference to
 * see which entry was returned.
 */
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Multiplayer.Config;
using _Velmora.Game.Online.Transport;
using Velmora.Engine;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Multiplayer.Config;

public sealed class NetMultiplayerServiceConfigTests : OnlineTestEngine
{
    private static readonly MultiplayerSettings Qa = new(ServerType.QA, "qa-room", MultiplayerVersionSpec.V_1);
    private static readonly MultiplayerSettings Prod = new(ServerType.Prod, "oayay", MultiplayerVersionSpec.V_2);
    /// <summary>
    /// Shares its server type with Prod and comes later in the list, so a lookup that returned the
    /// last match would be caught.
    /// </summary>
    private static readonly MultiplayerSettings LaterProd = new(ServerType.Prod, "later", MultiplayerVersionSpec.V_1);
    private static readonly MultiplayerSettings Dev = new(ServerType.Dev, null, MultiplayerVersionSpec.None);

    /// <summary>
    /// The list may be null or hold null entries, since the lookup has to cope with both.
    /// </summary>
    private static NetMultiplayerServiceConfig Config(List<MultiplayerSettings?>? entries, int rate = 3, int lowRate = 1)
    {
        var config = ContentAsset.Create<NetMultiplayerServiceConfig>();
        config._requestsNumberPerSecond = rate;
        config._requestsNumberPerSecondLowPriority = lowRate;
        config._multiplayerSettingsList = entries;
        return config;
    }

    /// <summary>
    /// SRV_DEV and Undefined have no entry in the list used below, so null is expected for them and
    /// no other entry stands in.
    /// </summary>
    public static TheoryData<ServerType, MultiplayerSettings?> Lookups => new()
    {
        { ServerType.Prod, Prod },
        { ServerType.QA, Qa },
        { ServerType.Dev, Dev },
        { ServerType.SRV_DEV, null },
        { ServerType.Undefined, null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void TheFirstEntryOfTheServerType_Wins_SkippingEmptyOnes(ServerType serverType, MultiplayerSettings? expected)
    {
        // For Prod the search passes the null and Qa, then stops at Prod before reaching
        // LaterProd. For Dev it also has to get past the second null.
        NetMultiplayerServiceConfig config = Config(new() { null, Qa, Prod, LaterProd, null, Dev });

        Assert.Same(expected, config.GetMultiplayerSettings(serverType));
    }

    [Fact]
    public void AMissingOrEmptyList_GivesNoSettings()
    {
        Assert.Null(Config(null).GetMultiplayerSettings(ServerType.Prod));
        Assert.Null(Config(new()).GetMultiplayerSettings(ServerType.Prod));
        Assert.Null(Config(new() { null }).GetMultiplayerSettings(ServerType.Prod));
    }

    [Fact]
    public void TheRates_AreTheConfiguredValues_ZeroIncluded()
    {
        // The rates do not depend on the settings list, which is null here. A rate of 0 comes back
        // as 0 and is not replaced by a default.
        Assert.Equal((3, 1), (Config(null).RequestsNumberPerSecond, Config(null).RequestsNumberPerSecondLowPriority));
        Assert.Equal((0, 20), (Config(null, 0, 20).RequestsNumberPerSecond, Config(null, 0, 20).RequestsNumberPerSecondLowPriority));
    }

    [Fact]
    public void TheConfiguration_IsWrittenUnderItsFieldNames()
    {
        const string settings = "_Velmora.Game.Multiplayer.Config.MultiplayerSettings, Velmora.Game";
        // The comparison is on the exact text, so field names, their order and the type names are
        // all part of the stored form. Prod is written as 0 and V_2 as 2, and the null entry stays
        // in the list as null.
        string expected =
            "{\"$type\":\"_Velmora.Game.Multiplayer.Config.NetMultiplayerServiceConfig, Velmora.Game\"," +
            "\"_requestsNumberPerSecond\":5,\"_requestsNumberPerSecondLowPriority\":2,\"_multiplayerSettingsList\":" +
            "{\"$type\":\"System.Collections.Generic.List`1[[" + settings + "]], System.Private.CoreLib\",\"$values\":[" +
            "{\"$type\":\"" + settings + "\",\"_serverType\":0,\"_codeOfRoom\":\"oayay\",\"_multiplayerVersionSpec\":2},null]}}";

        Assert.Equal(expected, JsonSerializationHelper.ToJson(Config(new() { Prod, null }, 5, 2)));
    }

    /// <summary>
    /// The number 999 reads as Undefined. An empty object leaves the defaults, and the server type
    /// is then Prod because Prod is the value 0.
    /// </summary>
    [Theory]
    [InlineData("""{"_serverType":3,"_codeOfRoom":"srv","_multiplayerVersionSpec":1}""", ServerType.SRV_DEV, "srv", MultiplayerVersionSpec.V_1)]
    [InlineData("""{"_serverType":999,"_codeOfRoom":null,"_multiplayerVersionSpec":0}""", ServerType.Undefined, null, MultiplayerVersionSpec.None)]
    [InlineData("{}", ServerType.Prod, null, MultiplayerVersionSpec.None)]
    public void ASettingsEntry_ReadsItsThreeMembers(string json, ServerType serverType, string? codeOfRoom, MultiplayerVersionSpec version)
    {
        MultiplayerSettings entry = JsonSerializationHelper.ToObject<MultiplayerSettings>(json)!;

        Assert.Equal((serverType, codeOfRoom, version), (entry.ServerType, entry.CodeOfRoom, entry.MultiplayerVersionSpec));
    }
}
