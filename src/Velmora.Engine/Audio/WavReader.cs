/*
 * Turns the bytes of a WAV file into an AudioClip, keeping no state between calls. The stream
 * overload gathers the bytes and hands them to the span overload, which walks the chunk list and
 * remembers the format and the sample data. Decoding waits until the walk is over, so those two
 * chunks may come in either order. ReadFormat rejects what Decode has no case for, which is why
 * Decode makes no checks of its own.
 */
using System.Buffers.Binary;

namespace Velmora.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files into clips: PCM 8, 16, 24 and 32-bit integer and 32-bit float, plain or extensible
/// format, 1 or 2 channels. 16-bit files stay 16-bit in memory; the others become floats. Chunks other than
/// "fmt " and "data" are skipped. A malformed file throws <see cref="InvalidDataException"/> saying what is wrong.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        // GetBuffer returns the whole backing array, which can be longer than what was written;
        // without the cut to Length, unused bytes at its end could be parsed as chunks.
        return Read(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), name);
    }

    public static AudioClip Read(ReadOnlySpan<byte> file, string name)
    {
        // The size field in bytes 4 to 7 is not consulted; the real file length bounds the walk.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a RIFF/WAVE file.");

        Format? format = null;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int offset = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk without an error. If a
        // chunk id repeats, the last one wins.
        while (offset + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            int body = offset + 8;
            // Compared unsigned and before the cast to int, so a size above int.MaxValue is
            // rejected here instead of turning negative in Slice.
            if (size > (uint)(file.Length - body))
                throw new InvalidDataException($"'{name}': chunk '{Ascii(id)}' claims {size} bytes but only {file.Length - body} remain.");
            ReadOnlySpan<byte> chunk = file.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8)) format = ReadFormat(chunk, name);
            else if (id.SequenceEqual("data"u8))
            {
                data = chunk;
                haveData = true;
            }
            // A 5-byte chunk advances by 6. If the file ends without the pad byte, offset lands
            // one past the length and the loop just ends.
            offset = body + (int)size + (int)(size & 1); // chunks are padded to an even length
        }

        if (format is not { } f) throw new InvalidDataException($"'{name}' has no 'fmt ' chunk.");
        if (!haveData) throw new InvalidDataException($"'{name}' has no 'data' chunk.");
        // Stereo 24-bit gives 2 × 24 / 8 = 6. The divisor below can't be 0, as ReadFormat requires
        // at least one channel and 8 bits.
        int frameBytes = f.Channels * f.BitsPerSample / 8;
        if (data.Length % frameBytes != 0)
            throw new InvalidDataException($"'{name}': {data.Length} data bytes are not whole frames of {frameBytes} bytes.");
        return Decode(data, f, name);
    }

    private readonly record struct Format(ushort Tag, int Channels, int SampleRate, int BitsPerSample);

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string name)
    {
        if (chunk.Length < 16) throw new InvalidDataException($"'{name}': the 'fmt ' chunk is {chunk.Length} bytes, fewer than 16.");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        // Bytes 8 to 13 are passed over, because the frame size is computed from channels and
        // bits.
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == FormatExtensible)
        {
            if (chunk.Length < 26) throw new InvalidDataException($"'{name}': the extensible 'fmt ' chunk is too short.");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]); // first two bytes of the sub-format GUID
        }
        if (channels is < 1 or > AudioClip.MaxChannels)
            throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are supported.");
        if (rate is 0 or > 384_000) throw new InvalidDataException($"'{name}' has a sample rate of {rate} Hz.");
        bool supported = tag == FormatPcm ? bits is 8 or 16 or 24 or 32 : tag == FormatFloat && bits == 32;
        if (!supported)
            throw new InvalidDataException($"'{name}': format {tag} with {bits}-bit samples is not supported (PCM 8/16/24/32-bit or 32-bit float).");
        return new Format(tag, channels, (int)rate, bits);
    }

    private static AudioClip Decode(ReadOnlySpan<byte> data, Format f, string name)
    {
        int bytesPerSample = f.BitsPerSample / 8;
        int count = data.Length / bytesPerSample;
        if (f.Tag == FormatPcm && f.BitsPerSample == 16)
        {
            var pcm = new short[count];
            for (int i = 0; i < count; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
            return AudioClip.Create(name, pcm, f.Channels, f.SampleRate);
        }
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Float samples pass through unclamped. 8-bit PCM is unsigned around 128, so 0 becomes
            // −1 and 255 about 0.992. The 24-bit case fills the top three bytes of an int, then
            // shifts right by 8 to carry the sign down: FF FF FF gives −1 before scaling. Only
            // 32-bit PCM reaches the last case.
            samples[i] = f.Tag == FormatFloat
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : f.BitsPerSample switch
                {
                    8 => (s[0] - 128) / 128f,
                    24 => ((s[0] << 8 | s[1] << 16 | s[2] << 24) >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }
        return AudioClip.Create(name, samples, f.Channels, f.SampleRate);
    }

    /// <summary>
    /// Expects the four id bytes; unprintable ones become '?' so that a corrupt id keeps the error
    /// message readable.
    /// </summary>
    private static string Ascii(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++) chars[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(chars);
    }
}
