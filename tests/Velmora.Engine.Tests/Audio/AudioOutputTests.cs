/*
 * Checks that the audio system keeps time when no sound device can be used. A failing output is
 * handed to SetOutput, the engine is stepped, and the headless output that took its place is asked
 * how much sound it received. The default output is checked in the same way.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Tests.Audio;

public class AudioOutputTests
{
    /// <summary>
    /// Fails to open in one of two ways, by returning false with a reason or by throwing; the test
    /// expects either text in the warning. Submitted must stay 0, as an unopened device gets no
    /// sound.
    /// </summary>
    private sealed class NoDevice(bool throws) : IAudioOutput
    {
        public int Submitted;
        public int SampleRate => 44100;
        public bool TryOpen(out string failureReason)
        {
            if (throws) throw new InvalidOperationException("driver crashed");
            failureReason = "no playback device";
            return false;
        }
        public void Submit(ReadOnlySpan<float> interleavedStereo) => Submitted++;
        public void Close() { }
    }

    [Theory]
    [InlineData(false, "no playback device")]
    [InlineData(true, "driver crashed")]
    public void Without_a_device_the_engine_warns_once_and_plays_on_silently_in_simulated_time(bool throws, string reason)
    {
        var log = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(log);
        using var runner = new EngineRunner(logger);
        AudioSystem audio = runner.Runtime.GetModule<AudioSystem>();
        var device = new NoDevice(throws);
        audio.SetOutput(device);
        // A second failure, so that the single log entry expected below proves the warning is not
        // repeated.
        audio.SetOutput(new NoDevice(throws));

        var obj = new SceneObject("music");
        AudioSource source = obj.AddComponent<AudioSource>();
        // 44,100 frames at 44,100 Hz last 1 s, so the source is still playing after 30 steps of
        // 1/60 s, which make 0.5 s.
        source.Clip = AudioTestKit.Constant(0.5f, 44100, 44100);
        source.Play();
        runner.StepFrames(30, 1f / 60f);

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("sound plays silently") && e.Message.Contains(reason));
        Assert.Equal(0, device.Submitted);
        Assert.False(audio.HasDevice);
        var headless = Assert.IsType<HeadlessAudioOutput>(audio.Output);
        Assert.Equal(44100, headless.SampleRate);
        Assert.Equal(0.5, headless.SecondsSubmitted, 3);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void The_default_output_is_headless_and_advances_with_simulated_time()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        AudioSystem audio = runner.Runtime.GetModule<AudioSystem>();
        runner.StepSeconds(2f, 0.02f);

        var output = Assert.IsType<HeadlessAudioOutput>(audio.Output);
        Assert.Equal(AudioSystem.DefaultSampleRate, audio.SampleRate);
        Assert.Equal(2.0, output.SecondsSubmitted, 4);
    }
}
