namespace Velmora.Engine.Audio;

/// <summary>How an <see cref="AudioClip"/> keeps its samples.</summary>
public enum AudioSampleFormat
{
    /// <summary>32-bit floats, −1 to 1.</summary>
    Float32 = 0,

    /// <summary>Signed 16-bit integers, read as value / 32768; half the memory of floats.</summary>
    Pcm16 = 1,
}
