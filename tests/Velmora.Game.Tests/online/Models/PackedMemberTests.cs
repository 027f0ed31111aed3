/*
 * Checks that members holding a packed text are packed when a model is written, unpacked when it
 * is read, and left null when there is nothing to pack. The write tests serialize a model, let
 * Unzip take the packed values out of the JSON, and compare the remaining text and the unpacked
 * values separately. The read tests go the other way, from a hand-made reply to the model's
 * getters. The last test needs no JSON and checks only how the shared data takes a new avatar
 * index.
 */
using Newtonsoft.Json.Linq;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Online.Compression;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._System;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistorySaveRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Game.Tests.Online.Backend;
using static Velmora.Game.Tests.Online.Models.WireNames;

namespace Velmora.Game.Tests.Online.Models;

/// <summary>Members that carry a data-zip text: the profile parts and the match's shot records.</summary>
public sealed class PackedMemberTests : OnlineTestEngine
{
    /// <summary>
    /// The exact text expected inside the packing, type name included. The plus sign in that name
    /// is how .NET writes a nested class, so moving or renaming the class changes this text.
    /// </summary>
    private const string PrivateInfoJson =
        """{"$type":"_Velmora.Game.Services.PlayerInfoServices.PlayerDataService+PrivateInfo, Velmora.Game","_age":"30","_height":"180","_gameExperience":"Pro"}""";

    private const string SharedDataJson =
        """{"$type":"_Velmora.Game.Services.PlayerInfoServices.PlayerDataService+SharedData, Velmora.Game","_avatarIndex":4,"_handedness":true}""";

    /// <summary>
    /// These hold the same values as the two JSON constants above, for example 4 and true for the
    /// avatar index and handedness; change them together.
    /// </summary>
    private static readonly PlayerDataService.PrivateInfo Private = new("30", "180", "Pro");
    private static readonly PlayerDataService.SharedData Shared = new(4, true);

    /// <summary>The text with each packed member's value replaced by "ZIP", and the unpacked values in order.</summary>
    private static (string Text, string?[] Unpacked) Unzip(string json, params string[] packedKeys)
    {
        // The tree is parsed once from the untouched text, so replacing values in json below
        // doesn't disturb the later look-ups.
        JObject tree = JObject.Parse(json);
        var unpacked = new string?[packedKeys.Length];
        for (int i = 0; i < packedKeys.Length; i++)
        {
            // Works only for members that really are packed: a missing or null member gives a null
            // string here, and the prefix check then fails the test.
            string packed = (string)tree[packedKeys[i]]!;
            Assert.StartsWith(DataZipUltimateProvider.INITIAL_PREF, packed, StringComparison.Ordinal);
            unpacked[i] = DataZipUltimateProvider.Extract(packed);
            // Finds the value only if it stands in the raw JSON without escapes. An escaped value
            // would stay in the text and show up as a mismatch with "ZIP".
            json = json.Replace(packed, "ZIP", StringComparison.Ordinal);
        }
        return (json, unpacked);
    }

    [Fact]
    public void TheProfileSave_WritesBothPartsAsPackedJson()
    {
        string? json = JsonSerializationHelper.ToJson(new PlayerDataSaveNetRequestModel(Private, Shared));

        (string text, string?[] unpacked) = Unzip(json!, "gamergdata", "shareddata");
        Assert.Equal($$"""{"$type":"{{Model("PlayerInfoSaveRequests.PlayerDataSaveNetRequestModel")}}","gamergdata":"ZIP","shareddata":"ZIP"}""", text);
        Assert.Equal(new[] { PrivateInfoJson, SharedDataJson }, unpacked);
        // The model offers nothing for logging, even with both parts filled in.
        Assert.Null(new PlayerDataSaveNetRequestModel(Private, Shared).LogModel);
    }

    [Fact]
    public void TheInitialSave_WritesBothObjectsAsPackedJson_AndMissingOnesAsNull()
    {
        string? json = JsonSerializationHelper.ToJson(new SystemSaveInitialPlayerInfoNetRequestModel(Private, Shared));

        (string text, string?[] unpacked) = Unzip(json!, "_playerInfo", "_sharedData");
        Assert.Equal($$"""{"$type":"{{Model("_System.SystemSaveInitialPlayerInfoNetRequestModel")}}","_playerInfo":"ZIP","_sharedData":"ZIP"}""", text);
        Assert.Equal(new[] { PrivateInfoJson, SharedDataJson }, unpacked);
        // A missing part is written as a plain JSON null, not as a packed form of null, so the
        // Unzip helper can't be used on this text.
        Assert.Equal($$"""{"$type":"{{Model("_System.SystemSaveInitialPlayerInfoNetRequestModel")}}","_playerInfo":null,"_sharedData":null}""",
            JsonSerializationHelper.ToJson(new SystemSaveInitialPlayerInfoNetRequestModel(null, null)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheProfileReply_ReadsItsParts_PackedOrPlain(bool packed)
    {
        // Either way the member is a JSON string, never a nested object; only its content differs.
        // The first part below also lacks a type name while the second has one, so both spellings
        // are read.
        string Member(string json) => packed ? DataZipUltimateProvider.Decrease(json)! : json;
        var reply = new JObject
        {
            ["_playerInfo"] = Member("""{"_age":"30","_height":"180","_gameExperience":"Pro"}"""),
            ["_sharedData"] = Member(SharedDataJson),
        };

        PlayerDataGetNetResultModel model = JsonSerializationHelper.ToObject<PlayerDataGetNetResultModel>(reply.ToString())!;

        PlayerDataService.PrivateInfo info = model.PrivateInfo!;
        Assert.Equal(("30", "180", "Pro"), (info.Age, info.Height, info.GameExperience));
        Assert.Equal((4, true), (model.SharedData!.AvatarIndex, model.SharedData!.Handedness));
        // The getter builds a new object at each read. Callers that change the result or compare
        // by reference have to hold on to one instance, as info does above.
        Assert.NotSame(info, model.PrivateInfo);
    }

    /// <summary>
    /// Empty text, JSON null, unreadable text and absent members all end as null from the getters,
    /// without an exception from the reading or the getter.
    /// </summary>
    [Theory]
    [InlineData("""{"_playerInfo":"","_sharedData":null}""")]
    [InlineData("""{"_playerInfo":"not json","_sharedData":"$%DATZPDULTPRV>!!"}""")]
    [InlineData("{}")]
    public void AnEmptyOrBrokenProfilePart_GivesNothing(string reply)
    {
        PlayerDataGetNetResultModel model = JsonSerializationHelper.ToObject<PlayerDataGetNetResultModel>(reply)!;

        Assert.Null(model.PrivateInfo);
        Assert.Null(model.SharedData);
    }

    [Fact]
    public void TheMatchHistorySave_CarriesTheShotRecordsPacked_AndGivesThemBackPlain()
    {
        // The shot records are not JSON, so this also shows that plain text passes through the
        // packing unchanged.
        const string shots = "h1:2.5,1.1;h2:0.4";
        var model = new MatchHistorySaveNetRequestModel(shots, 2, 3, 4, 71, 72, 73, 74, "Links", 5, 6, 7, 8, 1, 9, 18);

        (string text, string?[] unpacked) = Unzip(JsonSerializationHelper.ToJson(model)!, "match_data");

        Assert.Equal($$"""{"$type":"{{Model("MatchHistoryRequests.MatchHistorySaveRequests.MatchHistorySaveNetRequestModel")}}","gamer_id_2":2,"gamer_id_3":3,"gamer_id_4":4,"player_score_1":71,"player_score_2":72,"player_score_3":73,"player_score_4":74,"match_data":"ZIP","course_name":"Links","player_character_1":5,"player_character_2":6,"player_character_3":7,"player_character_4":8,"hole_1":1,"hole_2":9,"hole_3":18}""", text);
        Assert.Equal(shots, unpacked[0]);
        // The model's own getter gives the plain text, although the JSON carries it packed.
        Assert.Equal(shots, model.MatchData);
    }

    [Fact]
    public void AMatchHistorySave_WithoutShotRecords_WritesNull()
    {
        var model = new MatchHistorySaveNetRequestModel(null, 0, 0, 0, 0, 0, 0, 0, null, 0, 0, 0, 0, 0, 0, 0);

        Assert.Contains("\"match_data\":null", JsonSerializationHelper.ToJson(model), StringComparison.Ordinal);
        Assert.Null(model.MatchData);
    }

    [Fact]
    public void TheAvatarIndex_ChangesOnlyToANewValue()
    {
        // Setting 4 over 4 reports false; 7 reports true and is stored. The return value tells a
        // caller whether anything changed.
        var shared = new PlayerDataService.SharedData(4, false);

        Assert.False(shared.UpdateAvatarIndex(4));
        Assert.True(shared.UpdateAvatarIndex(7));
        Assert.Equal(7, shared.AvatarIndex);
    }
}
