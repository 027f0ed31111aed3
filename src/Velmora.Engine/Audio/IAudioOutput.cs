namespace Velmora.Engine.Audio;

/// <summary>
/// Where the mixed sound goes. The <see cref="AudioSystem"/> opens the output once, then hands it one block of
/// interleaved stereo floats (left, right; −1 to 1) every frame, as many frames as the frame's unscaled time
/// covers at <see cref="SampleRate"/>. Called on the engine's main thread only.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Output frames per second.</summary>
    int SampleRate { get; }

    /// <summary>Prepares the device; false, with the reason, when there is none (the engine then plays silently).</summary>
    bool TryOpen(out string failureReason);

    /// <summary>Takes one block of interleaved stereo samples; the span is only valid during the call.</summary>
    void Submit(ReadOnlySpan<float> interleavedStereo);

    /// <summary>Releases the device; the output takes no more blocks.</summary>
    void Close();
}
