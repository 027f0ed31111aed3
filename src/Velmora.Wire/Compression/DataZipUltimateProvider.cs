using System.Globalization;
using System.IO.Compression;
using System.Text;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Online.Compression;

/// <summary>
/// Data-zip texts: the prefix "$%DATZPDULTPRV>" followed by Base64 (standard alphabet, "=" padding) of the gzip
/// stream of the source's UTF-8 bytes. No length field, no other marker. No shared state.
/// </summary>
public static class DataZipUltimateProvider
{
    public const string INITIAL_PREF = "$%DATZPDULTPRV>";

    /// <summary>
    /// The most bytes <see cref="Extract"/> unpacks: 16 MiB. Backend texts are far smaller; a stream that unpacks to
    /// more is refused, so a small reply cannot grow into an unbounded allocation.
    /// </summary>
    public const int MAX_EXTRACTED_BYTES = 16 * 1024 * 1024;

    private const int CopyChunkBytes = 16 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The data-zip text of the text; null for a missing or empty text or on a failure.</summary>
    public static string? Decrease(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            byte[] source = Encoding.UTF8.GetBytes(text);
            using var buffer = new MemoryStream();
            using (var gzip = new GZipStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
            {
                gzip.Write(source, 0, source.Length);
            }
            string result = INITIAL_PREF + Convert.ToBase64String(buffer.GetBuffer(), 0, (int)buffer.Length);
            WireLog.Info(LogTag.NetTransport, () => "DataZipUltimateProvider.Decrease, Reduced size by" + string.Format(CultureInfo.InvariantCulture,
                " {0} %, from {1} -> to {2} bytes", (int)CalculatePercentageRegardingSource(text, result), text.Length, result.Length));
            return result;
        }
        catch (Exception e)
        {
            return WireLog.Error<string>(LogTag.NetTransport, () => "Decrease", e);
        }
    }

    /// <summary>
    /// The source text of a data-zip text; a text without the prefix unchanged; null for a missing or empty text, an
    /// empty result, damaged Base64, gzip or UTF-8, or more than <see cref="MAX_EXTRACTED_BYTES"/> unpacked.
    /// </summary>
    public static string? Extract(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (!text.StartsWith(INITIAL_PREF, StringComparison.Ordinal)) return text;
        try
        {
            byte[] packed = Convert.FromBase64String(text.Substring(INITIAL_PREF.Length));
            using var input = new MemoryStream(packed, writable: false);
            using var gzip = new GZipStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[CopyChunkBytes];
            int read;
            while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (output.Length + read > MAX_EXTRACTED_BYTES)
                {
                    return WireLog.Error<string>(LogTag.NetTransport, () => string.Format(CultureInfo.InvariantCulture,
                        "DataZipUltimateProvider.Extract, unpacks to more than {0} bytes", MAX_EXTRACTED_BYTES));
                }
                output.Write(chunk, 0, read);
            }
            if (output.Length == 0) return null;
            if (!HasMatchingTrailer(packed, output.GetBuffer().AsSpan(0, (int)output.Length)))
                return WireLog.Error<string>(LogTag.NetTransport, () => "DataZipUltimateProvider.Extract, the gzip stream is cut short or damaged");
            return StrictUtf8.GetString(output.GetBuffer(), 0, (int)output.Length);
        }
        catch (Exception e)
        {
            return WireLog.Error<string>(LogTag.NetTransport, () => "DataZipUltimateProvider.Extract", e);
        }
    }

    /// <summary>(source length − target length) × 100 / source length, in characters; 0 when either text is missing or empty.</summary>
    public static float CalculatePercentageRegardingSource(string? str, string? target)
    {
        if (string.IsNullOrEmpty(str) || string.IsNullOrEmpty(target)) return 0f;
        return (str.Length - target.Length) * 100f / str.Length;
    }

    /// <summary>
    /// Whether the stream ends in its gzip trailer: the CRC-32 and the length (modulo 2^32) of what was unpacked. A
    /// stream cut anywhere before its end unpacks to a prefix whose trailer does not match.
    /// </summary>
    private static bool HasMatchingTrailer(byte[] packed, ReadOnlySpan<byte> unpacked)
    {
        const int HeaderAndTrailer = 18;
        if (packed.Length < HeaderAndTrailer) return false;
        uint crc = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(packed.AsSpan(packed.Length - 8, 4));
        uint size = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(packed.AsSpan(packed.Length - 4, 4));
        return size == unchecked((uint)unpacked.Length) && crc == Crc32(unpacked);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>CRC-32 of gzip (IEEE 802.3, reflected, polynomial 0xEDB88320).</summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
