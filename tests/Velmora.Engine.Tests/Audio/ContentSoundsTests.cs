/*
 * Reads the real sound files through AudioClipLoader and fails when one breaks the rules the
 * game's content is held to. One test walks the whole folder, one looks for fixed ids, and one
 * examines the samples of the music loops.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

/// <summary>The generated sounds in content/sounds: all readable, in the house format, within the budget.</summary>
public class ContentSoundsTests
{
    private static string ContentRoot() => Velmora.Testing.RepositoryFolder.Content();

    [Fact]
    public void Every_sound_loads_as_mono_22050_Hz_16_bit_and_all_of_them_stay_under_6_MB()
    {
        string root = ContentRoot();
        // GetFiles promises no order; the ordinal sort makes the first file reported the same on
        // every machine.
        string[] files = Directory.GetFiles(Path.Combine(root, "sounds"), "*.wav").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(files);
        long total = 0;
        foreach (string file in files)
        {
            // Size on disk, header included. The limit below is 6 × 1024 × 1024 = 6,291,456 bytes,
            // and a total equal to it already fails.
            total += new FileInfo(file).Length;
            AudioClip clip = AudioClipLoader.Load(root, "sounds/" + Path.GetFileNameWithoutExtension(file));
            Assert.True((clip.Channels, clip.Frequency, clip.Format) == (1, 22050, AudioSampleFormat.Pcm16), $"{clip.Name} is not mono 22,050 Hz 16-bit");
            Assert.True(clip.Samples > 0, $"{clip.Name} is empty");
        }
        Assert.True(total < 6L * 1024 * 1024, $"the sounds take {total} bytes");
    }

    /// <summary>
    /// Looks only for the file; the test over the whole folder does the loading.
    /// </summary>
    [Theory]
    [InlineData("club_driver_01")]
    [InlineData("club_wood_01")]
    [InlineData("club_iron_01")]
    [InlineData("club_wedge_01")]
    [InlineData("club_putter_01")]
    [InlineData("swing_swoosh_01")]
    [InlineData("bounce_grass_01")]
    [InlineData("bounce_sand_01")]
    [InlineData("bounce_stone_01")]
    [InlineData("bounce_metal_01")]
    [InlineData("bounce_wood_01")]
    [InlineData("cup_drop")]
    [InlineData("intro_shotgun")]
    [InlineData("crowd_cheer")]
    [InlineData("crowd_groan")]
    [InlineData("ui_click_01")]
    [InlineData("ambient_birds_loop")]
    [InlineData("ambient_wind_loop")]
    public void The_game_has_each_kind_of_sound(string id)
    {
        Assert.True(File.Exists(AudioClipLoader.ResolvePath(ContentRoot(), "sounds/" + id)), id);
    }

    [Theory]
    [InlineData("music_menu_loop")]
    [InlineData("music_course_loop")]
    public void Music_loops_last_20_to_30_seconds_and_run_on_across_the_seam(string id)
    {
        AudioClip clip = AudioClipLoader.Load(ContentRoot(), "sounds/" + id);
        Assert.InRange(clip.Length, 20f, 30f);

        var samples = new float[clip.Samples];
        clip.GetData(samples, 0);
        double typicalStep = 0;
        // Averages the change between neighbouring samples. The length check above rules out a
        // clip too short to have any steps to divide by.
        for (int i = 1; i < samples.Length; i++) typicalStep += Math.Abs(samples[i] - samples[i - 1]);
        typicalStep /= samples.Length - 1;
        float seam = Math.Abs(samples[0] - samples[^1]);
        // Compares the jump from last sample to first with the usual step. An average of 0.002
        // allows 6 × 0.002 + 0.01 = 0.022; the fixed 0.01 keeps very quiet music from failing on a
        // tiny jump.
        Assert.True(seam < 6 * typicalStep + 0.01, $"jump of {seam} at the loop point; steps are {typicalStep} on average");
    }
}
