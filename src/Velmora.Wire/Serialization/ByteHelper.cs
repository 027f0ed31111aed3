using System.Text;

namespace _Velmora.Game.App.Serialization;

/// <summary>Texts to and from UTF-8 bytes for the network layers; missing input gives null or 0. No shared state.</summary>
public static class ByteHelper
{
    public static byte[]? GetNetBytes(string? dataAsString) =>
        string.IsNullOrEmpty(dataAsString) ? null : Encoding.UTF8.GetBytes(dataAsString);

    public static string? GetNetString(byte[]? bytesArray) =>
        bytesArray is null || bytesArray.Length == 0 ? null : Encoding.UTF8.GetString(bytesArray);

    public static string? GetNetString(byte[]? bytesArray, int index, int count) =>
        bytesArray is null || bytesArray.Length == 0 ? null : Encoding.UTF8.GetString(bytesArray, index, count);

    public static int GetNetByteCount(string? dataAsString) =>
        string.IsNullOrEmpty(dataAsString) ? 0 : Encoding.UTF8.GetByteCount(dataAsString);

    /// <summary>Copies <paramref name="count"/> bytes (all of src for 0) to result at the offset, advancing it.</summary>
    public static byte[]? CopyInsideFrom(byte[]? result, byte[]? src, ref int resultOffset, int count)
    {
        if (result is null || src is null || src.Length == 0 || resultOffset < 0) return result;
        int length = count == 0 ? src.Length : count;
        Buffer.BlockCopy(src, 0, result, resultOffset, length);
        resultOffset += length;
        return result;
    }
}
