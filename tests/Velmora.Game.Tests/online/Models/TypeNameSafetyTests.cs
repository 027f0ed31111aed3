/*
 * Feeds JSON replies whose "$type" names something unexpected through two ways of reading, and
 * checks how each treats the name. The Refused rows pair a reply with a delegate for the expected
 * model; one theory runs them through the shared settings and wants null plus an error line.
 * Skipped rebuilds the same rows around the network settings, where the second theory wants a
 * model and an empty log. Two facts add a profile part packed as a string and expected type names
 * that stand after the data.
 */
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.Online.Backend;
using static Velmora.Game.Tests.Online.Models.WireNames;

namespace Velmora.Game.Tests.Online.Models;

/// <summary>
/// A reply never chooses the type it creates: read with the shared settings, a "$type" that names anything but the
/// expected model fails the read; read as a server's reply, every "$type" is skipped unread.
/// </summary>
public sealed class TypeNameSafetyTests : OnlineTestEngine
{
    private const string ReadFailure = "JsonSerializationHelper.ToObject Exception=";

    /// <summary>
    /// The collection row needs three dollar signs: its JSON ends in two closing braces, which a
    /// two-dollar raw string would take for the end of an interpolation.
    /// </summary>
    public static TheoryData<string, Func<string, object?>, string> Refused => new()
    {
        { "a foreign type at the top", Read<BoolNetResultModel>, """{"$type":"System.IO.FileInfo, System.IO.FileSystem","_result":true}""" },
        { "another game model at the top", Read<BoolNetResultModel>, $$"""{"$type":"{{Model("_Common.IdNetResultModel")}}","_id":1}""" },
        {
            "a foreign type in a nested model",
            Read<LoginNetResultModel>,
            """{"session_id":"s","_data":{"$type":"System.Diagnostics.Process, System.Diagnostics.Process"}}"""
        },
        {
            "a foreign collection around game records",
            Read<PlayersActiveListNetResultModel>,
            $$$"""{"_players":{"$type":"System.Collections.ObjectModel.ObservableCollection`1[[{{{Executors}}}PlayersListRequests.PlayerActiveResultModel, {{{Module}}}]], System.ObjectModel","$values":[]}}"""
        },
        { "a foreign type as a list entry", Read<PlayersActiveListNetResultModel>, """{"_players":[{"$type":"System.Uri, System.Private.Uri","_id":1}]}""" },
        { "a type that does not exist", Read<BoolNetResultModel>, """{"$type":"Nowhere.Type, Nowhere","_result":true}""" },
    };

    /// <summary>
    /// Must stay a generic method that the rows name directly: Skipped reads T back from the
    /// delegate's Method, which a lambda in the row would hide.
    /// </summary>
    private static object? Read<T>(string text) => JsonSerializationHelper.ToObject<T>(text);

    [Theory]
    [MemberData(nameof(Refused))]
    public void AReply_NamingAnotherType_IsRefusedWithAnErrorLine(string label, Func<string, object?> read, string reply)
    {
        _ = label;
        Assert.Null(read(reply));
        Assert.True(Lines.Contains(ReadFailure, LogLevel.Error));
    }

    /// <summary>The same replies as a server's: read by the network settings, which never look a named type up.</summary>
    public static TheoryData<string, Func<string, object?>, string> Skipped()
    {
        var data = new TheoryData<string, Func<string, object?>, string>();
        foreach (object[] row in Refused)
        {
            Func<string, object?> read = (Func<string, object?>)row[1];
            // For a row made with Read<LoginNetResultModel> the first generic argument is
            // LoginNetResultModel, so that arm gives the matching network reader. A model without
            // an arm of its own falls through to the players list, so a new model in Refused needs
            // a new arm here.
            Func<string, object?> network = read.Method.GetGenericArguments()[0] switch
            {
                Type t when t == typeof(BoolNetResultModel) => FromNetwork<BoolNetResultModel>,
                Type t when t == typeof(LoginNetResultModel) => FromNetwork<LoginNetResultModel>,
                _ => FromNetwork<PlayersActiveListNetResultModel>,
            };
            data.Add((string)row[0], network, (string)row[2]);
        }
        return data;
    }

    private static object? FromNetwork<T>(string text) => new _Velmora.Game.Online.Transport.NetResponse("Database", "info", text, null).GetResponseModel<T>();

    /// <summary>
    /// A model alone would not prove the skipping; the empty log adds that no name led to a failed
    /// read on the way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skipped))]
    public void AServersReply_IsReadAsTheExpectedType_WithEveryTypeNameSkippedUnread(string label, Func<string, object?> read, string reply)
    {
        _ = label;
        Assert.NotNull(read(reply));
        Assert.Empty(Lines.Entries);
    }

    /// <summary>
    /// The profile part is JSON inside a JSON string, so it is parsed in a second step, and its
    /// "$type" must be skipped there too. The age beside the name still has to arrive.
    /// </summary>
    [Fact]
    public void APackedProfilePart_NamingAForeignType_IsReadAsTheProfilePart()
    {
        var reply = JsonSerializationHelper.FromNetwork<PlayerDataGetNetResultModel>(
            """{"_playerInfo":"{\"$type\":\"Nowhere.Type, Velmora.Nowhere\",\"_age\":\"1\"}"}""")!;

        Assert.Equal("1", reply.PrivateInfo!.Age);
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == "Velmora.Nowhere");
        Assert.Empty(Lines.Entries);
    }

    [Fact]
    public void TheExpectedType_IsReadWhereverItsTypeNameStands()
    {
        // At all three levels "$type" comes last: after "_id", after "$values" and after
        // "_players". The reader must therefore find the name before it settles the members that
        // precede it.
        string reply = $$"""{"_players":{"$values":[{"_id":3,"$type":"{{Model("PlayersListRequests.PlayerActiveResultModel")}}"}],"$type":"{{ListOf("PlayersListRequests.PlayerActiveResultModel")}}"},"$type":"{{Model("PlayersListRequests.PlayersActiveListNetResultModel")}}"}""";

        PlayersActiveListNetResultModel? model = JsonSerializationHelper.ToObject<PlayersActiveListNetResultModel>(reply);

        Assert.Equal(3L, model!.Players!.Single().Id);
        Assert.Empty(Lines.Entries);
    }
}
