/*
 * Checks how a SequencePlayer moves its playhead over signal, activation, animation and custom
 * mixed tracks. Tracks live in the sequence asset, while the player holds the bindings, looked up
 * by track name, so bindings are set before the playhead moves. Tests either call Play and step
 * the runner, which raises the signals passed, or set Time, which applies the tracks at once
 * without raising them.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Sequences;

namespace Velmora.Engine.Tests.Animation;

public class SequencePlayerTests
{
    /// <summary>
    /// A 3 s sequence with signals at 0.5, 1 and 2 s and a banner shown from 1 to 2 s. Each signal
    /// adds its name to the returned list when it fires.
    /// </summary>
    private static (EngineRunner Runner, SequencePlayer Player, List<string> Fired) Intro(SequenceWrapMode wrap = SequenceWrapMode.None)
    {
        var runner = new EngineRunner(new EngineLogger(withConsole: false));
        var fired = new List<string>();
        var sequence = ContentAsset.Create<SequenceAsset>("Intro");
        sequence.Duration = 3;
        var signals = new SignalTrack { Name = "Signals" };
        // Markers go in as 2.0, 0.5, 1.0, so a list in time order cannot come from the order of
        // insertion. Each pass has its own name variable, which its callback captures.
        foreach ((double time, string name) in new[] { (2.0, "start hole"), (0.5, "show title"), (1.0, "fly") })
        {
            var marker = new SignalMarker { Time = time };
            marker.Callbacks.AddListener(() => fired.Add(name));
            signals.Markers.Add(marker);
        }
        sequence.Tracks.Add(signals);
        var activation = new ActivationTrack { Name = "Banner", PostPlayback = ActivationPostPlayback.Inactive };
        activation.Clips.Add(new SequenceClip { Start = 1, Duration = 1 });
        sequence.Tracks.Add(activation);

        var player = new SceneObject("Director").AddComponent<SequencePlayer>();
        player.Sequence = sequence;
        player.WrapMode = wrap;
        player.SetBinding("Banner", new SceneObject("Banner"));
        return (runner, player, fired);
    }

    [Fact]
    public void Signals_fire_in_time_order_and_the_stopped_event_once_at_the_end()
    {
        var (runner, player, fired) = Intro();
        int stops = 0;
        player.Stopped += _ => stops++;
        var banner = (SceneObject)player.GetBinding("Banner")!;

        player.Play();
        // At 1.5 s the signals at 0.5 and 1 s have passed, and the banner's clip, 1 to 2 s, is
        // running.
        runner.StepSeconds(1.5f, 0.1f);
        Assert.Equal(new[] { "show title", "fly" }, fired);
        Assert.True(banner.ActiveSelf);

        // 3.5 s in total runs past the end at 3 s, so the player stops by itself.
        runner.StepSeconds(2f, 0.1f);
        Assert.Equal(new[] { "show title", "fly", "start hole" }, fired);
        Assert.Equal(1, stops);
        Assert.Equal(SequencePlayState.Stopped, player.State);
        Assert.False(banner.ActiveSelf);

        // Stopping a player that has already stopped must not raise the event a second time.
        player.Stop();
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Setting_the_time_past_a_signal_does_not_raise_it()
    {
        var (runner, player, fired) = Intro();
        player.Play();
        // The jump skips the signals at 0.5 and 1 s silently but applies the activation track at
        // once: the banner is on before any step. The following 0.7 s runs to 2.2 s and passes
        // only the signal at 2 s.
        player.Time = 1.5;
        Assert.True(((SceneObject)player.GetBinding("Banner")!).ActiveSelf);
        runner.StepSeconds(0.7f, 0.1f);
        Assert.Equal(new[] { "start hole" }, fired);
    }

    [Fact]
    public void Pause_holds_the_playhead_and_a_looping_sequence_fires_again()
    {
        var (runner, player, fired) = Intro(SequenceWrapMode.Loop);
        player.Play();
        runner.StepSeconds(0.6f, 0.1f);
        player.Pause();
        double held = player.Time;
        runner.StepSeconds(5f, 0.1f);
        Assert.Equal(held, player.Time, 6);
        player.Resume();
        // From 0.6 s, 3 s more gives 3.6 s, which wraps at 3 s to 0.6 s and passes the signal at
        // 0.5 s again. That is the fourth entry; the 5 s spent paused add none.
        runner.StepSeconds(3f, 0.1f);
        Assert.Equal(new[] { "show title", "fly", "start hole", "show title" }, fired);
        Assert.Equal(SequencePlayState.Playing, player.State);
    }

    /// <summary>
    /// Sets the target to the sum of position × weight. The weights are not normalised, so a lone
    /// clip at weight 0.5 gives half its position, and an empty input list gives the origin. A
    /// missing binding or one of another type is left alone.
    /// </summary>
    private sealed class PositionTrack : MixerTrack<PositionClip>
    {
        protected override void Mix(SequencePlayer player, EngineObject? binding, IReadOnlyList<(PositionClip Clip, float Weight, double LocalTime)> inputs)
        {
            if (binding is not SceneObject target) return;
            System.Numerics.Vector3 sum = default;
            foreach (var input in inputs) sum += input.Clip.Position * input.Weight;
            target.Transform.Position = sum;
        }
    }

    private sealed class PositionClip : SequenceClip
    {
        public System.Numerics.Vector3 Position;
    }

    [Fact]
    public void A_custom_track_is_mixed_with_the_clip_weights()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        var track = new PositionTrack { Name = "Move" };
        track.Clips.Add(new PositionClip { Start = 0, Duration = 2, EaseIn = 1, Position = new(10, 0, 0) });
        var sequence = ContentAsset.Create<SequenceAsset>("Move");
        sequence.Tracks.Add(track);
        var target = new SceneObject("Target");
        var player = new SceneObject("Player").AddComponent<SequencePlayer>();
        player.Sequence = sequence;
        player.SetBinding("Move", target);

        // Halfway through the 1 s ease-in the weight is 0.5, so X is 10 × 0.5 = 5. Setting Time is
        // enough; neither Play nor a step is needed.
        player.Time = 0.5;
        Assert.Equal(5f, target.Transform.Position.X, 4);
        // The sequence is given no duration, so the player's comes from the clip's end: 0 + 2.
        Assert.Equal(2, player.Duration);
    }

    /// <summary>
    /// Two players share one sequence asset. The bound object belongs to the player, so moving one
    /// playhead must not pose the other's object.
    /// </summary>
    [Fact]
    public void One_animation_sequence_poses_the_object_each_player_binds()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        var fall = ContentAsset.Create<Velmora.Engine.Animation.AnimationClip>("Fall");
        fall.Length = 1;
        var curve = new Velmora.Engine.Animation.AnimationCurve { Path = "Block", Kind = Velmora.Engine.Animation.AnimationCurveKind.LocalPosition };
        curve.Keys.Add(new Velmora.Engine.Animation.AnimationKeyframe(0, new(0, 10, 0)));
        curve.Keys.Add(new Velmora.Engine.Animation.AnimationKeyframe(1, new(0, 0, 0)));
        fall.Curves.Add(curve);
        var track = new AnimationTrack { Name = "Section" };
        track.Clips.Add(new AnimationTrackClip { Start = 0, Duration = 1, Clip = fall });
        var sequence = ContentAsset.Create<SequenceAsset>("Collapse");
        sequence.Tracks.Add(track);

        // The child's name must match the curve's path, "Block", which is resolved below the bound
        // root.
        SceneObject Section(string name)
        {
            var root = new SceneObject(name);
            new SceneObject("Block").Transform.SetParent(root.Transform, false);
            return root;
        }
        var first = Section("First");
        var second = Section("Second");
        var playFirst = new SceneObject("Player 1").AddComponent<SequencePlayer>();
        playFirst.Sequence = sequence;
        playFirst.SetBinding("Section", first);
        var playSecond = new SceneObject("Player 2").AddComponent<SequencePlayer>();
        playSecond.Sequence = sequence;
        playSecond.SetBinding("Section", second);

        // Y falls from 10 to 0 over 1 s, so time 1 gives 0 and time 0.5 gives 5. Equal results
        // would mean the players share a playhead or a binding.
        playFirst.Time = 1;
        playSecond.Time = 0.5;

        Assert.Equal(0f, first.Transform.Find("Block")!.LocalPosition.Y, 4);
        Assert.Equal(5f, second.Transform.Find("Block")!.LocalPosition.Y, 4);
    }
}
