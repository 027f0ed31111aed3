/*
 * Checks the WAV decoder on files built in memory, then the loader that finds clips in a content
 * folder. Wav assembles the bytes for good files and for most of the faulty ones, and Floats reads
 * a decoded clip back for comparison. The loader test writes a real file under a temporary folder
 * and removes the folder at the end.
 */
using System.Text;
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public class WavReaderTests
{
    /// <summary>Builds a WAV file: RIFF header, an optional extra chunk, "fmt " and "data".</summary>
    private static byte[] Wav(ushort format, int channels, int rate, int bits, byte[] data, bool extensible = false, bool extraChunk = false)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The total size is not known yet; it is filled in at offset 4 once everything is written.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (extraChunk)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            // The declared size is 3 but four bytes follow, as RIFF chunks are padded to an even
            // length. A reader that ignores the pad byte would miss the next chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, one pad byte
        }
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        // The extensible form has 16 basic bytes, a 2-byte length and 22 more bytes, 40 in total.
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extensible)
        {
            // In this form the tag 0xFFFE only points onwards: the real format code is the first
            // two bytes of the 16-byte identifier at the end.
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            w.Write(format);
            w.Write(new byte[14]);
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        byte[] bytes = stream.ToArray();
        // The RIFF size leaves out the tag and the size field itself, hence minus 8.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    private static float[] Floats(AudioClip clip)
    {
        // Samples counts per channel, so a stereo clip needs twice that many values.
        var values = new float[clip.Samples * clip.Channels];
        clip.GetData(values, 0);
        return values;
    }

    [Fact]
    public void Reads_16_bit_mono_and_keeps_it_16_bit()
    {
        byte[] data = new short[] { 0, 16384, -32768, 32767 }.SelectMany(BitConverter.GetBytes).ToArray();
        AudioClip clip = WavReader.Read(Wav(1, 1, 22050, 16, data, extraChunk: true), "click");

        Assert.Equal(("click", 1, 22050, 4, AudioSampleFormat.Pcm16), (clip.Name, clip.Channels, clip.Frequency, clip.Samples, clip.Format));
        Assert.Equal(4f / 22050f, clip.Length, 6);
        // Dividing by 32768 makes the lowest value exactly -1 and the highest just under 1.
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, Floats(clip));
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(24, false)]
    [InlineData(32, false)]
    [InlineData(32, true)]
    public void Reads_other_integer_widths_and_float_stereo_into_floats(int bits, bool isFloat)
    {
        float[] expected = { 0.5f, -0.5f, 0.25f, 0f };
        // Eight-bit samples are unsigned around 128, so 0.5 is 192 and -0.5 is 64; 24-bit ones
        // keep the low three bytes of an int. The levels are exact in every width, so they can be
        // compared without a tolerance.
        byte[] data = expected.SelectMany(v => isFloat ? BitConverter.GetBytes(v) : bits switch
        {
            8 => new[] { (byte)(128 + (int)(v * 128)) },
            24 => BitConverter.GetBytes((int)(v * 8388608)).Take(3).ToArray(),
            _ => BitConverter.GetBytes((int)(v * 2147483648.0)),
        }).ToArray();
        // The 24-bit case also goes through the extensible header.
        AudioClip clip = WavReader.Read(Wav(isFloat ? (ushort)3 : (ushort)1, 2, 44100, bits, data, extensible: bits == 24), "x");

        Assert.Equal((2, 2, AudioSampleFormat.Float32), (clip.Channels, clip.Samples, clip.Format));
        Assert.Equal(expected, Floats(clip));
    }

    [Theory]
    [InlineData("not a wave", "not a RIFF/WAVE")]
    [InlineData("no fmt", "no 'fmt '")]
    [InlineData("truncated", "claims")]
    [InlineData("six channels", "6 channels")]
    [InlineData("adpcm", "not supported")]
    [InlineData("half frame", "whole frames")]
    public void Malformed_files_are_refused_with_what_is_wrong(string fault, string message)
    {
        byte[] good = Wav(1, 1, 22050, 16, new byte[8]);
        // Each case aims at one fault. Cutting four bytes leaves a data chunk that promises 8 and
        // holds 4; twelve bytes are one whole six-channel frame, so just the channel count is
        // wrong; six bytes are one and a half stereo frames.
        byte[] bytes = fault switch
        {
            "not a wave" => Encoding.ASCII.GetBytes("RIFF\0\0\0\0AVI LIST"),
            "no fmt" => Encoding.ASCII.GetBytes("RIFF\x0c\0\0\0WAVEdata\0\0\0\0"),
            "truncated" => good[..^4],
            "six channels" => Wav(1, 6, 22050, 16, new byte[12]),
            "adpcm" => Wav(2, 1, 22050, 4, new byte[8]),
            _ => Wav(1, 2, 22050, 16, new byte[6]),
        };
        var error = Assert.Throws<InvalidDataException>(() => WavReader.Read(bytes, "bad"));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Clips_load_from_the_content_folder_by_id_and_ids_cannot_leave_it()
    {
        // A fresh GUID keeps test runs from sharing a folder.
        string root = Path.Combine(Path.GetTempPath(), "velmora-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "sounds"));
            File.WriteAllBytes(Path.Combine(root, "sounds", "tick.wav"), Wav(1, 1, 22050, 16, new byte[20]));

            AudioClip clip = AudioClipLoader.Load(root, "sounds/tick");
            // The name is the last part of the id, and 20 bytes of 16-bit mono are 10 samples.
            Assert.Equal(("tick", "sounds/tick", 10), (clip.Name, clip.Id, clip.Samples));
            Assert.Throws<ArgumentException>(() => AudioClipLoader.Load(root, "../outside"));
            Assert.Throws<ArgumentException>(() => AudioClipLoader.Load(root, "/etc/passwd"));
            Assert.Throws<FileNotFoundException>(() => AudioClipLoader.Load(root, "sounds/missing"));

            // The kit is created before TryLoad so that its log receives the message; TryLoad
            // returns null where Load throws.
            using var kit = new AudioTestKit();
            Assert.Null(AudioClipLoader.TryLoad(root, "sounds/missing"));
            Assert.True(kit.Log.Contains("Sound 'sounds/missing' could not be loaded"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
