/*
 * Checks how NetResponse tells an error from a usable reply, how it reads the reply into a model,
 * and which errors ErrorHelper wants shown to the player. A reply counts as an error when an error
 * text is present, or when the reply is missing, blank or starts with ERROR in capitals.
 */
using _Velmora.Game.Online.Transport;
using Velmora.Game.Tests.Online.Backend;
using Velmora.Game.Tests.Online.Compression;

namespace Velmora.Game.Tests.Online.Transport;

public sealed class NetResponseTests : OnlineTestEngine
{
    [Theory]
    [InlineData("{}", null, false)]
    [InlineData("{}", "socket reset", true)]
    [InlineData(null, null, true)]
    [InlineData("  ", null, true)]
    [InlineData("ERROR_SESSION_IS_OLD", null, true)]
    [InlineData("error in lower case is a reply", null, false)]
    public void WasError_IsAnErrorText_OrAMissingBlankOrErrorReply(string? reply, string? error, bool wasError)
    {
        var response = new NetResponse("Database", "id=1", reply, error);

        Assert.Equal(wasError, response.WasError);
        // Null values print as nothing, both here and in ToString.
        Assert.Equal($"WasError={wasError}, Error={error}, ResponseDataAsString={reply}", response.ToString());
    }

    [Fact]
    public void TheResponseModel_IsReadWithTheBackendSettings()
    {
        var response = new NetResponse("Database", "id=1", "{\"_name\":\"n\",\"_score\":4,\"_notWritten\":5}", null);

        CompressionTestModel model = response.GetResponseModel<CompressionTestModel>()!;

        // The reply carries 5 for _notWritten, yet the model keeps 0: the settings skip that field
        // on reading as well.
        Assert.Equal(("n", 4, 0), (model._name, model._score, model._notWritten));
        Assert.Null(new NetResponse("Database", "id=1", "", null).GetResponseModel<CompressionTestModel>());
        // Broken JSON gives null like an empty reply, so callers have one case to check.
        Assert.Null(new NetResponse("Database", "id=1", "{not json", null).GetResponseModel<CompressionTestModel>());
    }

    /// <summary>
    /// A missing response is shown too; among these rows just the stale-session code is kept quiet.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("ERROR_SESSION_IS_OLD", false)]
    [InlineData("ERROR_OTHER", true)]
    public void OnlyAStaleSession_IsNotShown(string? reply, bool shown) =>
        Assert.Equal(shown, ErrorHelper.IsNeedShowError(reply is null ? null : new NetResponse("Database", "", reply, null)));
}
