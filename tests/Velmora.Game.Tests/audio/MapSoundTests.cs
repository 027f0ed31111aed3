/*
 * Mounts the game's real content, instantiates the two service templates and then one map, and
 * checks how that map's sound is wired. The services come before the map: Gvs supplies the ready
 * variable the test sets later, and AudioManagerService.Instance is asked which music is playing.
 * Hole data then goes in on one channel and is expected out on another, and the music may begin
 * only once the ready flag is set.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Audio.Controllers;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Audio.Service;
using _Velmora.Game.Session.Holes;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Audio;

/// <summary>The sound each map of the game's content places.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class MapSoundTests
{
    [Theory]
    [InlineData("Maps/Hollowmere", "Course", "map_course", "Events/Session/CurrentHoleReferencesEvent")]
    [InlineData("Maps/DrivingRange", "Range", null, "Events/Session/CurrentHoleReferencesEvent")]
    public void A_map_names_itself_to_its_music_and_narrator_relays_its_holes_to_the_shot_sounds_and_starts_its_music_once_the_user_is_ready(
        string map, string name, string? welcome, string holeChannel)
    {
        using var engine = new TestEngine();
        engine.Runner.Runtime.GetModule<AudioSystem>().SetOutput(new HeadlessAudioOutput(8000));
        ContentDatabase content = engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        EngineObject.Instantiate(content.LoadTemplate("Templates/Services/Gvs")!);
        EngineObject.Instantiate(content.LoadTemplate("Templates/Services/AudioManagerService")!);
        SceneObject live = content.InstantiateTemplate(map)!;
        engine.Runner.StepFrames(3, 0.02f);

        MapMusicController music = live.GetComponentInChildren<MapMusicController>()!;
        Assert.Equal(name, music.MapName);
        MapNarratorController? narrator = live.GetComponentInChildren<MapNarratorController>();
        // The null-conditional skips the whole chain when the map has no narrator, so a null
        // welcome matches such a map.
        Assert.Equal(welcome, narrator?._introNarratorAudioCue!.AudioCollection!.Name);
        // Three frames have already run, so a null emitter here means the music is waiting for the
        // user.
        Assert.Null(AudioManagerService.Instance!.MusicSoundEmitter);

        var heard = new List<GolfHoleReferences?>();
        content.LoadAsset<GolfHoleReferencesGameEvent>("Events/Audio/CurrentHoleReferencesEvent")!.AddListener(h => heard.Add(h));
        var hole = new GolfHoleReferences { name = "1", par = 3 };
        content.LoadAsset<GolfHoleReferencesGameEvent>(holeChannel)!.Raise(hole);
        // Single also fails on a double relay, and Same requires the raised instance itself to
        // arrive.
        Assert.Same(hole, heard.Single());

        Gvs.IsUserReadyVariable!.Value = true;
        engine.Runner.StepFrames(3, 0.02f);
        Assert.Contains("music_course_loop", AudioManagerService.Instance.MusicSoundEmitter!.AudioSource!.Clip!.Name);
        Assert.Empty(engine.Lines(LogLevel.Error));
    }
}
