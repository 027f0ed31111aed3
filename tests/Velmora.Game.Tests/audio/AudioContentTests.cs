/*
 * Runs the audio code against the game's real content instead of hand-built assets. Mounted starts
 * an engine and mounts the content folder in strict mode; a test then loads assets or instantiates
 * templates from that database and disposes the runner when done. Tests that play something
 * instantiate the AudioManagerService template first, because cues and controllers need a live
 * service to sound. Results are read from asset data, from the clip on a cue's current emitter, or
 * from the output samples.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Audio.Playback;

namespace Velmora.Game.Tests.Audio;

/// <summary>The audio content: the mixer with its five channels, and every collection's sound files.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class AudioContentTests
{
    /// <summary>
    /// Ownership of the runner passes to the caller, which must dispose it; the content database
    /// belongs to a module of that runner and is used only inside the using block.
    /// </summary>
    private static (EngineRunner Runner, ContentDatabase Content) Mounted()
    {
        var runner = new EngineRunner(new EngineLogger(withConsole: false));
        return (runner, runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true }));
    }

    [Fact]
    public void The_game_mixer_exposes_the_five_channels_under_master()
    {
        var (runner, content) = Mounted();
        using (runner)
        {
            AudioMixer mixer = content.LoadAsset<AudioMixer>("Audio/Mixer/GameMixer")!;
            // The comparison is by order as well as by name, so reordering the exposed parameters
            // fails here.
            Assert.Equal(new[] { "MasterVolume", "MusicVolume", "SFXVolume", "CommentatorVolume", "AmbientVolume" }, mixer.ExposedParameterNames);
            Assert.Equal("Master", mixer.Master.Name);
            AudioMixerGroup sfx = mixer.FindGroup("SFX")!;
            Assert.Same(mixer.Master, sfx.Parent);
            mixer.SetFloat("MasterVolume", -6.0206f);
            mixer.SetFloat("SFXVolume", -20f);
            // Gains multiply down the group tree: -6.0206 dB is a factor of 0.5 and -20 dB is 0.1,
            // giving 0.05.
            Assert.Equal(0.05f, sfx.EffectiveGain, 4);
        }
    }

    [Fact]
    public void Every_collection_loads_all_its_sounds()
    {
        var (runner, content) = Mounted();
        using (runner)
        {
            string root = Path.Combine(GameContentTests.ContentFolder(), "Audio");
            foreach (string file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
            {
                if (file.Contains(Path.DirectorySeparatorChar + "Controllers" + Path.DirectorySeparatorChar)) continue; // templates
                // Turns a file path into a content id by cutting the five characters of ".json"
                // and using forward slashes, for example "Audio/Collections/StrikeIron".
                string id = Path.GetRelativePath(GameContentTests.ContentFolder(), file)[..^5].Replace('\\', '/');
                // The folder also holds other asset types, such as settings, which are passed
                // over.
                if (content.LoadAsset(id) is not AudioCollectionSO collection) continue;
                // A collection with no clips fails too, and the id in the message tells which one
                // it was.
                Assert.True(collection.AudioClipsCount == collection._audioClips.Length && collection.AudioClipsCount > 0, id);
            }
        }
    }

    [Fact]
    public void The_service_template_plays_a_content_sound_through_the_game_mixer()
    {
        var (runner, content) = Mounted();
        using (runner)
        {
            var audio = runner.Runtime.GetModule<AudioSystem>();
            // The headless output lets the test read the mixed samples from OutputBuffer without a
            // sound device.
            audio.SetOutput(new HeadlessAudioOutput(22050));
            SceneObject live = EngineObject.Instantiate(content.LoadTemplate("Templates/Services/AudioManagerService")!);
            var service = live.GetComponent<_Velmora.Game.Audio.Service.AudioManagerService>()!;
            Assert.Same(service, _Velmora.Game.Audio.Service.AudioManagerService.Instance);
            Assert.Equal(0.5f, service.SfxVolume, 3);

            var strikes = content.LoadAsset<AudioCollectionSO>("Audio/Collections/StrikeIron")!;
            var settings = content.LoadAsset<AudioConfigSO>("Audio/Settings/SfxSettings")!;
            Assert.NotNull(service.PlayAudio(strikes, settings, null, false, false));
            float peak = 0f;
            // Ten frames of 0.02 s cover 0.2 s of sound. The lower bound below proves that
            // something reached the output, the upper one that both volumes were applied.
            for (int i = 0; i < 10; i++)
            {
                runner.Step(0.02f);
                foreach (float sample in audio.OutputBuffer) peak = MathF.Max(peak, MathF.Abs(sample));
            }
            Assert.InRange(peak, 0.001f, 0.25f + 1e-3f); // master and SFX at half volume: at most a quarter of full scale
            EngineObject.DestroyImmediate(live);
        }
    }

    [Theory]
    [InlineData("7 Iron", "club_7_iron")]
    [InlineData("Pitching Wedge", "club_pitching_wedge")]
    public void The_club_narrator_speaks_the_selected_clubs_line(string club, string clip)
    {
        var (runner, content) = Mounted();
        using (runner)
        {
            EngineObject.Instantiate(content.LoadTemplate("Templates/Services/AudioManagerService")!);
            SceneObject narrator = EngineObject.Instantiate(content.LoadTemplate("Audio/Controllers/ClubNameNarrator")!);
            // The narrator takes the club from this shared variable, so it has to be set before
            // PlayClubAudio is called.
            content.LoadAsset<_Velmora.Game.App.Catalogue.StringVariable>("Variables/Global/CurrentClubStringVariable")!.Value = club;
            var controller = narrator.GetComponent<_Velmora.Game.Audio.Controllers.ClubNameAudioController>()!;
            controller.PlayClubAudio();
            controller.PlayClubAudio();
            Assert.Equal(clip, narrator.GetComponent<AudioCue>()!.CurrentSoundEmitter!.AudioSource!.Clip!.Name);
        }
    }

    [Fact]
    public void On_a_map_a_club_change_speaks_the_club_it_carries_except_the_first_one()
    {
        var (runner, content) = Mounted();
        using (runner)
        {
            EngineObject.Instantiate(content.LoadTemplate("Templates/Services/AudioManagerService")!);
            SceneObject shotAudio = content.InstantiateTemplate("Templates/Audio/ShotAudio")!;
            // The variable deliberately holds a club that neither event carries. Hearing
            // "club_lob_wedge" therefore proves that the line came from the event's value and not
            // from here.
            content.LoadAsset<_Velmora.Game.App.Catalogue.StringVariable>("Variables/Global/CurrentClubStringVariable")!.Value = "Driver";
            var change = content.LoadAsset<_Velmora.Game.App.Catalogue.StringGameEvent>("Events/Host/OnClubTypeChange")!;
            AudioCue cue = shotAudio.Transform.Find("Club Name Narrator")!.SceneObject.GetComponent<AudioCue>()!;

            change.Raise("7 Iron"); // the club the map starts with
            Assert.Null(cue.CurrentSoundEmitter);
            change.Raise("Lob Wedge"); // from the club list, before anything writes the current club
            Assert.Equal("club_lob_wedge", cue.CurrentSoundEmitter!.AudioSource!.Clip!.Name);
        }
    }
}
