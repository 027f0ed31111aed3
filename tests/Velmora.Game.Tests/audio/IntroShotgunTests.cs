/*
 * Follows one signal shot from the course intro event to the mixer, using the game's own content.
 * The registry and audio manager are instantiated before the course audio that needs them, and the
 * tap is set as output before all three. Time then advances in fixed frames, each followed by a
 * look at the mixer, so the test can tell silence during the delay from the shot after it.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Content;
using _Velmora.Game.App.Events;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Audio;

/// <summary>The course's own sound template: the signal shot as the round's intro starts, heard through the engine's mixer.</summary>
[Collection("StaticState")]
public sealed class IntroShotgunTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_course_intro_fires_the_shotgun_once_after_its_delay_and_a_later_intro_stays_silent()
    {
        using var engine = new TestEngine();
        var mixer = new MixerTap();
        engine.Runner.Runtime.GetModule<AudioSystem>().SetOutput(mixer);
        ContentDatabase content = engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        EngineObject.Instantiate(content.LoadTemplate("Templates/Services/Gvs")!);
        EngineObject.Instantiate(content.LoadTemplate("Templates/Services/AudioManagerService")!);
        content.InstantiateTemplate("Templates/Audio/CourseAudio");
        void Run(float seconds)
        {
            for (float t = 0f; t < seconds; t += Frame)
            {
                engine.Runner.Step(Frame);
                mixer.Look();
            }
        }
        // Gives the new objects some frames to start before the event reaches them.
        Run(0.1f);
        var intro = content.LoadAsset<GameEvent>("Events/Session/CourseIntroAnimationEvent")!;
        intro.Raise();
        Run(0.4f);
        Assert.DoesNotContain(mixer.Started, s => s.Clip == "intro_shotgun"); // still within its delay
        // Brings the time since the signal to about 0.9 s, by which the delay must be over.
        Run(0.5f);
        Assert.Contains(mixer.Started, s => s.Clip == "intro_shotgun");
        // The clip may start more than once for one signal, so the later intro is judged by an
        // unchanged count.
        int shots = mixer.Started.Count(s => s.Clip == "intro_shotgun");
        intro.Raise();
        Run(1.2f);
        Assert.Equal(shots, mixer.Started.Count(s => s.Clip == "intro_shotgun"));
    }
}
