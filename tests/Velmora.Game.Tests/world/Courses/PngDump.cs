/*
 * Encodes a texture as a PNG without an imaging library. Write lays the pixels out as PNG rows,
 * then emits the signature and the IHDR, IDAT and IEND chunks in that required order; Chunk frames
 * each one with its length and checksum.
 */
using System.IO.Compression;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Tests.World.Courses;

/// <summary>Writes a texture as an RGB PNG (top row first), for looking at a generated map by eye.</summary>
internal static class PngDump
{
    public static void Write(string path, Texture2D texture)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        ReadOnlySpan<byte> rgba = texture.PixelData;
        int w = texture.Width, h = texture.Height;
        // Each row starts with a filter byte, left at 0 for no filter, so a row of 4 pixels takes
        // 13 bytes.
        var raw = new byte[h * (w * 3 + 1)];
        for (int y = 0; y < h; y++)
        {
            // The texture's first row is the bottom one: with a height of 4, row 0 is written as
            // row 3.
            int row = (h - 1 - y) * (w * 3 + 1);
            for (int x = 0; x < w; x++)
            {
                int s = (y * w + x) * 4, d = row + 1 + x * 3;
                raw[d] = rgba[s];
                raw[d + 1] = rgba[s + 1];
                raw[d + 2] = rgba[s + 2];
            }
        }
        using var file = File.Create(path);
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        WriteBigEndian(header, 0, w);
        WriteBigEndian(header, 4, h);
        // Eight bits per channel, then colour type 2 for RGB; the remaining bytes stay 0 for the
        // standard methods and no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var compressed = new MemoryStream();
        // The inner using must end before ToArray, since disposing the ZLibStream writes the last
        // of the compressed data.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, data.Length);
        stream.Write(length);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        var crc = new byte[4];
        // The checksum covers the type and the data but not the length.
        WriteBigEndian(crc, 0, (int)Crc(typeBytes, data));
        stream.Write(crc);
    }

    private static uint Crc(byte[] type, byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in type.Concat(data))
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    private static void WriteBigEndian(byte[] buffer, int offset, int value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }
}
