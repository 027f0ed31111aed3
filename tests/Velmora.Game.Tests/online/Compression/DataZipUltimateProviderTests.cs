/*
 * Checks the text form that DataZipUltimateProvider writes and reads: a prefix, then Base64 of a
 * gzip stream of UTF-8 text. Good input comes from Decrease, while damaged, oversized or badly
 * encoded input is put together by hand and given to Extract, which has to answer null instead of
 * throwing. Error lines are looked up in the inherited Lines, which belongs to the engine made for
 * the test. The last tests cover the model compression built on the same form and the compressor
 * that changes nothing.
 */
using System.IO.Compression;
using System.Text;
using _Velmora.Game.Online.Compression;
using _Velmora.Game.Services.NetLayerServices._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Online.Compression;

public sealed class DataZipUltimateProviderTests : OnlineTestEngine
{
    private const string Prefix = DataZipUltimateProvider.INITIAL_PREF;

    /// <summary>
    /// The third entry has characters of several UTF-8 bytes; the last is 35 characters repeated
    /// 2000 times, 70,000 in all. Empty text is left out because Decrease gives null for it.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "a",
        "{\"$type\":\"_Velmora.X, Velmora.Game\",\"_privateInfo\":null}",
        "größe ✓ — 日本語",
        string.Concat(Enumerable.Repeat("{\"_id\":12345,\"_nickname\":\"player\"},", 2000)),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ExtractOfDecrease_GivesTheTextBack(string text)
    {
        string zipped = DataZipUltimateProvider.Decrease(text)!;

        Assert.StartsWith(Prefix, zipped, StringComparison.Ordinal);
        Assert.Equal(text, DataZipUltimateProvider.Extract(zipped));
    }

    /// <summary>
    /// Unpacks with the framework's own classes instead of Extract, because a matching mistake in
    /// both directions would still pass the round trip.
    /// </summary>
    [Fact]
    public void TheTextAfterThePrefix_IsBase64OfAGzipStream()
    {
        string zipped = DataZipUltimateProvider.Decrease("hello backend")!;

        using var gzip = new GZipStream(new MemoryStream(Convert.FromBase64String(zipped.Substring(Prefix.Length))), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        Assert.Equal("hello backend", reader.ReadToEnd());
    }

    [Theory]
    [InlineData("{\"_id\":1}")]
    [InlineData("plain text")]
    public void TextWithoutThePrefix_IsHandedBackUnchanged(string text) =>
        Assert.Equal(text, DataZipUltimateProvider.Extract(text));

    /// <summary>
    /// Null and empty text carry no prefix either, yet they give null and are not handed back like
    /// other unprefixed text.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(Prefix)]
    [InlineData(Prefix + "not base64!")]
    [InlineData(Prefix + "aGVsbG8=")] // Base64 of bytes that are not a gzip stream
    public void EmptyOrDamagedInput_GivesNothing(string? text) => Assert.Null(DataZipUltimateProvider.Extract(text));

    [Fact]
    public void AStreamThatUnpacksBeyondTheCap_GivesNothing_AndAnErrorLine()
    {
        using var packed = new MemoryStream();
        // Disposing the gzip stream writes its last block and trailer, so this has to end before
        // ToArray is called.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Zero bytes pack very small and are valid UTF-8, so being one byte over the cap is
            // the only reason left for null.
            gzip.Write(new byte[DataZipUltimateProvider.MAX_EXTRACTED_BYTES + 1]);
        }
        string bomb = Prefix + Convert.ToBase64String(packed.ToArray());

        Assert.Null(DataZipUltimateProvider.Extract(bomb));
        // The number is written out here while the input is sized from MAX_EXTRACTED_BYTES, so the
        // two must be kept in step.
        Assert.True(Lines.Contains("DataZipUltimateProvider.Extract, unpacks to more than 16777216 bytes", LogLevel.Error));
    }

    /// <summary>
    /// A gzip stream ends in an 8-byte trailer of checksum and length. Cutting 1, 4 or 8 bytes
    /// leaves the packed text whole and harms only the trailer, yet it must still be refused;
    /// cutting 20 also takes 12 bytes of packed data.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(20)]
    public void AStreamCutShort_GivesNothing_AndAnErrorLine(int bytesCut)
    {
        byte[] packed = Convert.FromBase64String(DataZipUltimateProvider.Decrease(string.Concat(Enumerable.Repeat("profile part ", 50)))![Prefix.Length..]);
        string cut = Prefix + Convert.ToBase64String(packed.AsSpan(0, packed.Length - bytesCut));

        Assert.Null(DataZipUltimateProvider.Extract(cut));
        Assert.True(Lines.Contains("DataZipUltimateProvider.Extract", LogLevel.Error));
    }

    [Fact]
    public void InvalidUtf8_GivesNothing()
    {
        using var packed = new MemoryStream();
        // 0xC3 opens a two-byte character and 0x28 cannot continue it. The gzip stream is intact,
        // so only strict decoding, without replacement characters, gives null.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(new byte[] { 0xC3, 0x28 });

        Assert.Null(DataZipUltimateProvider.Extract(Prefix + Convert.ToBase64String(packed.ToArray())));
    }

    /// <summary>
    /// The reduction is relative to the source: from 4 to 2 characters is 50, from 2 to 4 is -100.
    /// An empty source gives 0 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData("abcd", "ab", 50f)]
    [InlineData("ab", "abcd", -100f)]
    [InlineData("", "ab", 0f)]
    [InlineData("ab", null, 0f)]
    public void ThePercentage_IsTheSizeReductionInCharacters(string? source, string? target, float expected) =>
        Assert.Equal(expected, DataZipUltimateProvider.CalculatePercentageRegardingSource(source, target));

    [Fact]
    public void CompressThenDecompress_GivesTheModelBack_AndPlainJsonReadsToo()
    {
        var model = new CompressionTestModel { _name = "größe", _score = 7, _notWritten = 9 };

        string zipped = BaseNetRequestModel.Compress(model)!;
        CompressionTestModel back = BaseNetResultModel.Decompress<CompressionTestModel>(zipped)!;

        Assert.StartsWith(Prefix, zipped, StringComparison.Ordinal);
        // _notWritten has no JsonProperty attribute, so its 9 is not written and the field comes
        // back as 0.
        Assert.Equal(("größe", 7, 0), (back._name, back._score, back._notWritten));
        Assert.Equal(3, BaseNetResultModel.Decompress<CompressionTestModel>("{\"_score\":3}")!._score);
        Assert.Null(BaseNetResultModel.Decompress<CompressionTestModel>(""));
        Assert.Null(BaseNetResultModel.Decompress<CompressionTestModel>(Prefix + "damaged"));
    }

    [Fact]
    public void TheLiteralCompressor_HandsItsInputBack()
    {
        var compressor = new JsonLiteralCompressor();
        Assert.Equal("{\"a\":1}", compressor.Decrease("{\"a\":1}"));
        Assert.Equal("{\"a\":1}", compressor.Expand("{\"a\":1}"));
        Assert.Null(DataZipUltimateProvider.Decrease(""));
    }
}
