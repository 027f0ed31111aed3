/*
 * Compares the JSON written for each request model with a complete expected text, so a change in a
 * key, in the order of members or in the handling of null fails a row. Requests supplies the rows
 * and one theory serializes them all; a separate test covers what the login request keeps back
 * from its callers.
 */
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistoryGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;
using Velmora.Game.Tests.Online.Backend;
using static Velmora.Game.Tests.Online.Models.WireNames;

namespace Velmora.Game.Tests.Online.Models;

/// <summary>Request models as the backend receives them: exact texts, member order and key spellings included.</summary>
public sealed class RequestModelJsonTests : OnlineTestEngine
{
    /// <summary>
    /// Each row holds a label, a model and its expected text. In these raw strings two braces open
    /// a value to fill in, so single braces are plain JSON. The first id row spells out the whole
    /// type name instead of calling Model, which also pins what Model returns. The larger id,
    /// 9007199254740993, is 2^53 + 1, which a double can't hold, so a detour through floating point
    /// would change its last digit. Null members are expected in the text and must not be dropped.
    /// </summary>
    public static TheoryData<string, object, string> Requests => new()
    {
        {
            "empty: the type-name member alone",
            new EmptyNetRequestModel(),
            $$"""{"$type":"{{Model("_Common.EmptyNetRequestModel")}}"}"""
        },
        {
            "id",
            new IdNetRequestModel(42),
            """{"$type":"_Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common.IdNetRequestModel, Velmora.Game","_id":42}"""
        },
        {
            "id beyond 32 bits",
            new IdNetRequestModel(9_007_199_254_740_993),
            $$"""{"$type":"{{Model("_Common.IdNetRequestModel")}}","_id":9007199254740993}"""
        },
        {
            "login: multiplayer_type always null",
            new LoginNetRequestModel("ann", "pw\"1", "Mobile_0123456789abcdef0123456789abcdef0123", "desk", null),
            $$"""{"$type":"{{Model("LoginRequests.LoginNetRequestModel")}}","_name":"ann","_password":"pw\"1","version_id":"Mobile_0123456789abcdef0123456789abcdef0123","device_system_info":"desk","platform_system_info":null,"multiplayer_type":null}"""
        },
        {
            "atomic save: two members with a leading underscore, five without",
            new PlayerAtomicDataSaveNetRequestModel("Ann", 1200, "p_abc_1", "sk", true, false, "Opened"),
            $$"""{"$type":"{{Model("PlayerInfoSaveRequests.PlayerAtomicDataSaveNetRequestModel")}}","_nickname":"Ann","_experience":1200,"room_id":"p_abc_1","room_sec_key":"sk","is_can_join":true,"is_private_room":false,"room_status":"Opened"}"""
        },
        {
            "atomic save of a cleared room",
            new PlayerAtomicDataSaveNetRequestModel(null, 0, null, null, false, false, null),
            $$"""{"$type":"{{Model("PlayerInfoSaveRequests.PlayerAtomicDataSaveNetRequestModel")}}","_nickname":null,"_experience":0,"room_id":null,"room_sec_key":null,"is_can_join":false,"is_private_room":false,"room_status":null}"""
        },
        {
            "active players",
            new PlayersActiveListNetRequestModel(-5, 2_000_000_000),
            $$"""{"$type":"{{Model("PlayersListRequests.PlayersActiveListNetRequestModel")}}","minexp":-5,"maxexp":2000000000}"""
        },
        {
            "recent players: made with count first, written last",
            new GetOfflineRecentPlayersNetRequestModel(10, 0, 100),
            $$"""{"$type":"{{Model("PlayersListRequests.GetOfflineRecentPlayersNetRequestModel")}}","minexp":0,"maxexp":100,"count":10}"""
        },
        {
            "match history page",
            new MatchHistoryGetNetRequestModel(77, 20, 40),
            $$"""{"$type":"{{Model("MatchHistoryRequests.MatchHistoryGetRequests.MatchHistoryGetNetRequestModel")}}","gamer_id":77,"limit":20,"offset":40}"""
        },
    };

    /// <summary>
    /// To cover another request model, add a row to Requests; the theory itself needs no change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void ARequest_IsWrittenAsItsGoldenText(string label, object model, string golden)
    {
        // The label serves only to tell the rows apart in the test output; the discard marks it as
        // deliberately unused.
        _ = label;
        // The model arrives typed as object, so the serializer has to go by its runtime type to
        // find the members.
        Assert.Equal(golden, JsonSerializationHelper.ToJson(model));
    }

    [Fact]
    public void TheLoginRequest_GivesNoMultiplayerType_AndNoInspectorText()
    {
        var login = new LoginNetRequestModel("a", "secret", "v", "d", "p");

        // Null even though the other values are filled in, which matches the null multiplayer_type
        // in the golden text.
        Assert.Null(login.GetMultiplayerType());
        // The model holds a password, and with no text returned here none of it can appear in what
        // a caller shows.
        Assert.Null(login.LogModelAsJson());
    }
}
