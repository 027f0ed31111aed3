/*
 * Covers saving and reading a player's profile through the backend, once for each kind of storage.
 * The abstract class holds the tests, and the two small classes at the end choose the store. Each
 * test builds its own BackendRig, signs in as "ann", sends saves through the wire client and
 * compares what comes back. RawJson and its converter let the refused saves send text that a
 * normal request model could not produce.
 */
using _Velmora.Game.Online.Compression;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._System;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoSaveRequests;
using _Velmora.Server.Protocol;
using _Velmora.Server.Storage;

namespace _Velmora.Server.Tests;

/// <summary>Profile parts stored as the client sent them, the atomic values, and refused saves that change nothing.</summary>
public abstract class PlayerDataTests
{
    /// <summary>
    /// Each derived class names its store here, and every test passes it to its rig, so the same
    /// checks run unchanged on each one.
    /// </summary>
    protected abstract StoreKind Store { get; }

    private sealed class Part
    {
        /// <summary>
        /// The property name is fixed because the text is what gets stored. The value serves as a
        /// marker that tells one part from another in the checks below.
        /// </summary>
        [Newtonsoft.Json.JsonProperty("_age")] public string? Age = "30";
    }

    [SkippableFact]
    public async Task SavedParts_AndAtomicValues_ComeBackAsSent_AlsoInTheNextLoginReply()
    {
        using var rig = new BackendRig(Store);
        WireClient client = await rig.SignedInAsync("ann");
        // The private part keeps the default "30" and the shared part says "shared", so a mix-up
        // of the two would show in the comparison.
        var save = new PlayerDataSaveNetRequestModel(new Part(), new Part { Age = "shared" });

        (BoolNetResultModel? saved, _) = await client.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_DATA_SAVE, save);
        (BoolNetResultModel? atomic, _) = await client.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE,
            new PlayerAtomicDataSaveNetRequestModel("Ann", 1200, "p_abc_1", "sk", true, false, "Opened"));
        (PlayerDataGetNetResultModel? data, _) = await client.CallAsync<PlayerDataGetNetResultModel>(NetLayerConstants.PLAYER_DATA_GET, new EmptyNetRequestModel());

        Assert.True(saved!.Result && atomic!.Result);
        // The texts are compared with those the request model itself produced, so the server must
        // return them unaltered. Both versions are 1 after one save.
        Assert.Equal((save.PrivateInfoText, save.SharedDataText, 1L, 1L), (data!.PrivateInfoText, data.SharedDataText, data.PrivateInfoVersion, data.SharedDataVersion));
        Assert.StartsWith(DataZipUltimateProvider.INITIAL_PREF, data.PrivateInfoText);
        PlayerAtomicData values = data.AtomicData!;
        Assert.Equal(("Ann", 1200, "p_abc_1", "sk", true, false, "Opened"),
            (values.Nickname, values.Experience, values.RoomId, values.RoomSecKey, values.IsCanJoin, values.IsPrivateRoom, values.RoomStatus));

        // A second sign-in to the same account must carry the saved data in its login reply,
        // without a separate read.
        WireClient again = await rig.SignedInAsync("ann");
        Assert.Equal(save.PrivateInfoText, again.Login!.Data!.PrivateInfoText);
        Assert.Equal("Ann", again.Login.Data.AtomicData!.Nickname);
    }

    [SkippableFact]
    public async Task TheInitialParts_FillOnlyWhatIsEmpty()
    {
        using var rig = new BackendRig(Store);
        WireClient client = await rig.SignedInAsync("ann");
        // Only the private part is sent; the null leaves the shared part empty for the initial
        // save to fill.
        await client.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_DATA_SAVE, new PlayerDataSaveNetRequestModel(new Part(), null));

        (BoolNetResultModel? result, _) = await client.CallAsync<BoolNetResultModel>(NetLayerConstants.SYSTEM_SAVE_INITIAL_PLAYER_INFO,
            new SystemSaveInitialPlayerInfoNetRequestModel(new Part { Age = "initial" }, new Part { Age = "initial" }));
        (PlayerDataGetNetResultModel? data, _) = await client.CallAsync<PlayerDataGetNetResultModel>(NetLayerConstants.PLAYER_DATA_GET, new EmptyNetRequestModel());

        Assert.True(result!.Result);
        // The stored text is packed, so it has to be extracted before searching. The private part
        // must still hold "30", while the shared part takes the initial value.
        Assert.DoesNotContain("initial", DataZipUltimateProvider.Extract(data!.PrivateInfoText));
        Assert.Contains("initial", DataZipUltimateProvider.Extract(data.SharedDataText));
    }

    /// <summary>
    /// Each row holds a label for the test output and a JSON body with one defect. The nickname row
    /// uses 65 characters, and the last row is an object cut off after its first name.
    /// </summary>
    public static TheoryData<string, string> RefusedSaves => new()
    {
        { "unknown room status", """{"_nickname":"X","_experience":1,"room_status":"Hacked"}""" },
        { "negative experience", """{"_nickname":"X","_experience":-5}""" },
        { "experience not a number", """{"_nickname":"X","_experience":"1"}""" },
        { "nickname not a text", """{"_nickname":{"$type":"System.IO.FileInfo, System.IO.FileSystem"},"_experience":1}""" },
        { "nickname too long", "{\"_nickname\":\"" + new string('n', 65) + "\",\"_experience\":1}" },
        { "not JSON", "{\"_nickname\":" },
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedSaves))]
    public async Task ARefusedSave_GetsError_AndChangesNothing(string label, string json)
    {
        // The label only names the case in the test output; the discard marks it as deliberately
        // not used.
        _ = label;
        using var rig = new BackendRig(Store);
        WireClient client = await rig.SignedInAsync("ann");
        await client.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE,
            new PlayerAtomicDataSaveNetRequestModel("Ann", 7, null, null, false, false, null));

        (_, string raw) = await client.CallAsync<BoolNetResultModel>(NetLayerConstants.PLAYER_ATOMIC_DATA_SAVE, new RawJson(json));

        Assert.Equal(BackendReplies.Error, raw);
        // Reads the account from the store instead of asking the client. The first save left "Ann"
        // and 7, so a body applied even in part, such as nickname "X", would be seen.
        Assert.Equal(("Ann", 7), (rig.Accounts.Get(client.Login!.Data!.AtomicData!.Id)!.Nickname, rig.Accounts.Get(client.Login.Data.AtomicData.Id)!.Experience));
    }
}

/// <summary>A request model whose JSON is given as it stands (written by <see cref="RawJsonConverter"/>).</summary>
[Newtonsoft.Json.JsonConverter(typeof(RawJsonConverter))]
internal sealed record RawJson(string Json);

internal sealed class RawJsonConverter : Newtonsoft.Json.JsonConverter<RawJson>
{
    /// <summary>
    /// WriteRawValue does not check the text, which is why even the row that is not valid JSON
    /// reaches the server as written.
    /// </summary>
    public override void WriteJson(Newtonsoft.Json.JsonWriter writer, RawJson? value, Newtonsoft.Json.JsonSerializer serializer) => writer.WriteRawValue(value!.Json);

    /// <summary>
    /// These models are only ever sent, so reading one back is not supported.
    /// </summary>
    public override RawJson ReadJson(Newtonsoft.Json.JsonReader reader, Type objectType, RawJson? existingValue, bool hasExistingValue, Newtonsoft.Json.JsonSerializer serializer) =>
        throw new NotSupportedException();
}

/// <summary>
/// xUnit does not run an abstract class itself; the inherited tests run once for each concrete
/// class such as this one.
/// </summary>
public sealed class PlayerDataTestsOnSqlite : PlayerDataTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}

public sealed class PlayerDataTestsOnPostgres : PlayerDataTests
{
    protected override StoreKind Store => StoreKind.Postgres;
}
