/*
 * Checks how TutorialAudioService chooses and replaces narration as tutorial states are triggered.
 * The test calls the service directly, steps the audio fixture so that starts and stops take
 * effect, then looks at the service's current emitter and at the emitters the audio service still
 * holds.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Game.Tests.Audio;
using _Velmora.Game.Audio.Emitters;
using _Velmora.Game.Services.TutorialServices;

namespace Velmora.Game.Tests.Session.Tutorial;

[Collection("StaticState")]
public class TutorialAudioTests
{
    [Fact]
    public void Each_state_plays_its_first_clip_cutting_off_the_last_one_and_a_state_without_a_clip_lets_it_play_on()
    {
        using var audio = new AudioFixture();
        TutorialScriptableState a = ContentAsset.Create<TutorialScriptableState>("A"), b = ContentAsset.Create<TutorialScriptableState>("B"),
            silent = ContentAsset.Create<TutorialScriptableState>("Silent");
        AudioClip first = AudioFixture.Clip("a-first", 5f), second = AudioFixture.Clip("a-second", 5f), forB = AudioFixture.Clip("b", 5f);
        var config = ContentAsset.Create<TutorialAudioServiceConfig>("TutorialAudio");
        config._audioConfig = AudioFixture.Settings();
        // State a has two entries on purpose: the lookup must take the first in array order, so
        // "a-second" should not be heard. The silent state has no entry at all.
        config._tutorialAudioClips = new TutorialAudio?[]
        {
            new() { _state = a, _clip = first }, new() { _state = a, _clip = second }, new() { _state = b, _clip = forB },
        };
        SceneObject template = SceneObject.CreateTemplate("TutorialAudioService");
        // The config goes on the template before it is instantiated, so the live service comes up
        // already configured.
        template.AddComponent<TutorialAudioService>()._config = config;
        TutorialAudioService service = EngineObject.Instantiate(template).GetComponent<TutorialAudioService>()!;

        service.TryTriggerAudio(a);
        audio.Step();
        SoundEmitter playingA = service.CurrentEmitter!;
        Assert.Same(first, playingA.AudioSource!.Clip);
        // The 5 s clip has run for only a step or two here, so if it is no longer playing, the
        // silent state cut it off.
        service.TryTriggerAudio(silent);
        audio.Step();
        Assert.Same(playingA, service.CurrentEmitter);
        Assert.True(playingA.IsPlaying());

        service.TryTriggerAudio(b);
        audio.Step();
        Assert.Same(forB, service.CurrentEmitter!.AudioSource!.Clip);
        Assert.Single(audio.Service.CurrentSoundEmitters); // A's clip was stopped and its emitter went back

        service.StopCurrentClip();
        audio.Step();
        Assert.Null(service.CurrentEmitter);
        Assert.Empty(audio.Service.CurrentSoundEmitters);
    }
}
