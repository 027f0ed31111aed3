/*
 * Plays a sequence whose camera shot points the real camera at another virtual camera, then checks
 * that normal selection returns. The brain on the main camera picks a virtual camera at each step;
 * the sequence player, bound to that brain by the track's name, overrides the pick while the shot
 * clip lasts.
 */
using System.Numerics;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.Sequences;

namespace Velmora.Engine.Tests.Animation;

public class CutsceneCameraTests
{
    [Fact]
    public void A_camera_shot_track_overrides_the_brain_while_its_clip_plays_and_hands_back_after()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        var real = new SceneObject("Main Camera");
        real.AddComponent<Camera>();
        var brain = real.AddComponent<CameraBrain>();
        // A cut moves the camera within one step, so exact positions can be compared; a timed
        // blend would show points in between.
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Cut, 0f);

        var gameplay = new SceneObject("Gameplay");
        gameplay.AddComponent<VirtualCamera>().Priority = 10;
        gameplay.Transform.Position = new Vector3(0, 2, -5);
        var flyover = new SceneObject("Flyover");
        // Below the gameplay camera's 10, so only the shot can bring this view up.
        flyover.AddComponent<VirtualCamera>().Priority = 0;
        flyover.Transform.Position = new Vector3(50, 80, 50);

        var track = new CameraShotTrack { Name = "Shots" };
        track.Clips.Add(new CameraShotClip { Start = 0, Duration = 1, Camera = flyover });
        var sequence = ContentAsset.Create<SequenceAsset>("Intro");
        // Outlasts the 1 s shot: after 1.2 s more the sequence has not reached its end, yet no
        // shot holds the brain.
        sequence.Duration = 1.5;
        sequence.Tracks.Add(track);
        var player = new SceneObject("Director").AddComponent<SequencePlayer>();
        player.Sequence = sequence;
        player.SetBinding("Shots", brain);

        runner.Step();
        Assert.Equal(new Vector3(0, 2, -5), real.Transform.Position);

        player.Play();
        runner.Step();
        Assert.True(brain.HasSequenceShot);
        Assert.Equal(new Vector3(50, 80, 50), real.Transform.Position);

        runner.StepSeconds(1.2f);
        Assert.False(brain.HasSequenceShot);
        Assert.Equal(new Vector3(0, 2, -5), real.Transform.Position);
    }
}
