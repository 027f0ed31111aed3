/*
 * Boots the program through StartupRig and checks that its start-up alone brings sound: the audio
 * service exists under the "Audio" object, the menu music plays, and the mix is not silent. The
 * headless output is set before Boot, so no sound device is needed. Afterwards the listener is
 * compared with the camera.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App.Startup;
using _Velmora.Game.Audio.Service;

namespace Velmora.Game.Tests.Audio;

/// <summary>The sound of the program's own start: the audio service from the start-up list and the lobby's music.</summary>
[Collection("StaticState")]
public sealed class StartupSoundTests
{
    [Fact]
    public void The_start_up_brings_the_audio_service_and_the_lobby_plays_its_menu_music_heard_from_the_camera()
    {
        using var rig = new StartupRig();
        rig.Runtime.GetModule<AudioSystem>().SetOutput(new HeadlessAudioOutput(8000));
        rig.Boot();
        rig.Seconds(1f);

        AudioManagerService service = AudioManagerService.Instance!;
        Assert.Equal("Audio", service.Transform.Parent!.SceneObject.Name);
        Assert.Contains("music_menu_loop", service.MusicSoundEmitter!.AudioSource!.Clip!.Name);
        Assert.True(service.MusicSoundEmitter.IsPlaying());
        // A playing source could still be mixed to nothing, so the mixed samples themselves are
        // checked.
        float[] mix = rig.Runtime.GetModule<AudioSystem>().OutputBuffer.ToArray();
        Assert.Contains(mix, s => MathF.Abs(s) > 1e-3f);

        AudioListener listener = SceneObject.FindObjectOfType<AudioListener>()!;
        Camera camera = SceneObject.FindObjectOfType<Camera>()!;
        // The listener is compared only after the tag is set and one frame has run, which gives it
        // time to take over the camera's position and rotation.
        camera.SceneObject.Tag = "MainCamera";
        rig.Runner.StepFrames(1, 1 / 60f);
        Assert.Equal(camera.Transform.Position, listener.Transform.Position);
        Assert.Equal(camera.Transform.Rotation, listener.Transform.Rotation);
        Assert.Empty(rig.Lines(LogLevel.Error));
    }
}
