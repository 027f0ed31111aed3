/*
 * Plays a short tone through the real Raylib output and checks that chunks were sent without a
 * warning or error in the log. Without a sound device the test is skipped, not failed.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using Velmora.Engine.Raylib.Audio;

namespace Velmora.Engine.Tests.Audio;

public class DeviceSmokeTests
{
    [SkippableFact]
    public void A_clip_plays_through_the_sound_device_when_there_is_one()
    {
        var log = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        // The sink is attached before the output opens, so the skip message can quote what was
        // logged on the way.
        logger.AddSink(log);
        using var runner = new EngineRunner(logger);
        RaylibAudioOutput output = RaylibAudioOutput.AttachTo(runner.Runtime);
        AudioSystem audio = runner.Runtime.GetModule<AudioSystem>();
        Skip.IfNot(output.IsOpen, "no sound device: " + string.Join(" ", log.Entries.Select(e => e.Message)));

        // Half a second of mono at the system's own rate.
        var tone = new float[audio.SampleRate / 2];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.2f * MathF.Sin(2f * MathF.PI * 440f * i / audio.SampleRate);
        AudioSource source = new SceneObject("tone").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tone", tone, 1, audio.SampleRate);
        source.Play();
        // Forty frames cover about 0.67 s, enough for the 0.5 s tone; the loop leaves early once
        // the source stops.
        for (int frame = 0; frame < 40 && source.IsPlaying; frame++)
        {
            runner.Step(1f / 60f);
            Thread.Sleep(16); // let the device drain in real time
        }

        Assert.True(audio.HasDevice);
        Assert.True(output.ChunksSent > 0);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
