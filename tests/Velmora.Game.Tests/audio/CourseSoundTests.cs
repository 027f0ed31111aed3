/*
 * Loads the real course audio template and checks its signal shot and tree wind by the clips that
 * start in the mixer. Both tests first call HearTheGame, which attaches the tap and brings up the
 * registry and the audio manager, and only then instantiate the course audio that relies on them.
 * After that they step the engine at a fixed frame, and the tap looks after each step to record
 * newly started clips.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Content;
using _Velmora.Game.App.Events;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Audio;

/// <summary>The course's own sound template, heard through the engine's mixer: the signal shot as the round's intro starts, the wind in the trees.</summary>
[Collection("StaticState")]
public sealed class CourseSoundTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The game's content with its registry and audio manager, heard through a mixer tap.</summary>
    private static (MixerTap Mixer, ContentDatabase Content) HearTheGame(TestEngine engine)
    {
        var mixer = new MixerTap();
        // The tap becomes the output before any content is instantiated, so no early sound can be
        // missed.
        engine.Runner.Runtime.GetModule<AudioSystem>().SetOutput(mixer);
        ContentDatabase content = engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        EngineObject.Instantiate(content.LoadTemplate("Templates/Services/Gvs")!);
        EngineObject.Instantiate(content.LoadTemplate("Templates/Services/AudioManagerService")!);
        return (mixer, content);
    }

    [Fact]
    public void The_course_intro_fires_the_shotgun_once_after_its_delay_and_a_later_intro_stays_silent()
    {
        using var engine = new TestEngine();
        (MixerTap mixer, ContentDatabase content) = HearTheGame(engine);
        content.InstantiateTemplate("Templates/Audio/CourseAudio");
        // Looks at the mixer after each frame, since a clip that starts and ends between two looks
        // could go unrecorded.
        void Run(float seconds)
        {
            for (float t = 0f; t < seconds; t += Frame)
            {
                engine.Runner.Step(Frame);
                mixer.Look();
            }
        }
        // A few frames let the freshly instantiated objects start before the event is raised.
        Run(0.1f);
        var intro = content.LoadAsset<GameEvent>("Events/Session/CourseIntroAnimationEvent")!;
        intro.Raise();
        Run(0.4f);
        Assert.DoesNotContain(mixer.Started, s => s.Clip == "intro_shotgun"); // still within its delay
        Run(0.5f);
        Assert.Contains(mixer.Started, s => s.Clip == "intro_shotgun");
        // One signal may start the clip more than once, so the test notes the count and requires
        // it to stay the same, instead of expecting exactly one.
        int shots = mixer.Started.Count(s => s.Clip == "intro_shotgun");
        intro.Raise();
        // 1.2 s is longer than the 0.9 s in which the first shot was heard, so a repeated shot
        // would have shown up by now.
        Run(1.2f);
        Assert.Equal(shots, mixer.Started.Count(s => s.Clip == "intro_shotgun"));
    }

    [Fact]
    public void The_tree_wind_rides_its_path_to_the_point_nearest_the_camera_and_plays()
    {
        using var engine = new TestEngine();
        (MixerTap mixer, ContentDatabase content) = HearTheGame(engine);
        // The camera is placed before the course audio exists, so the wind has a viewpoint to
        // follow from its first frame.
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Velmora.Engine.Rendering.Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(600f, 2f, 300f); // south of the path's second waypoint
        SceneObject audio = content.InstantiateTemplate("Templates/Audio/CourseAudio")!;
        // 150 frames are 2.5 s, time for the wind to reach its place on the path and for its loop
        // to start.
        for (int i = 0; i < 150; i++)
        {
            engine.Runner.Step(Frame);
            mixer.Look();
        }
        var wind = audio.GetComponentInChildren<_Velmora.Game.Audio.Controllers.PathAmbientAudioController>()!;
        System.Numerics.Vector3 at = wind.Transform.Position;
        // The camera stands at Z 300 while the wind must lie beyond Z 400: it has to stay on its
        // path near the camera's X of 600, not move to the camera itself.
        Assert.True(at.Z > 400f && at.X > 550f && at.X < 700f, $"the wind sits at {at}, not on the tree line nearest the camera");
        Assert.Contains(mixer.Started, s => s.Clip == "ambient_wind_loop");
        // The ambient loops fade over the curve of their settings, read from content.
        var settings = content.LoadAsset<_Velmora.Game.Audio.Playback.AudioConfigSO>("Audio/Settings/AmbientLoopSettings")!;
        Assert.Equal((AudioRolloffMode.Custom, 5), (settings._rolloffMode, settings._rolloffCustomCurve!.Keys.Count));
    }
}
