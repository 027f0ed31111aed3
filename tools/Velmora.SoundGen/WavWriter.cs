/*
 * Turns samples into a complete WAV file in memory: a 44-byte header, then one little-endian
 * 16-bit value per sample. An empty array gives the header alone.
 */
using System.Text;
using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen;

/// <summary>Writes mono 16-bit PCM WAV files at <see cref="Signal.Rate"/>.</summary>
internal static class WavWriter
{
    public static byte[] Encode(double[] samples)
    {
        int dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts the bytes after this field: 4 for WAVE, 24 for the fmt chunk, 8 for the data
        // header, then the samples.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((ushort)1);          // PCM
        w.Write((ushort)1);          // mono
        w.Write(Signal.Rate);
        w.Write(Signal.Rate * 2);    // bytes per second
        w.Write((ushort)2);          // bytes per frame
        w.Write((ushort)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        // Clamping first keeps the cast from overflowing: 1.5 becomes 32767, and -1 becomes
        // -32767.
        foreach (double s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1.0, 1.0) * 32767.0));
        w.Flush();
        return stream.ToArray();
    }
}
