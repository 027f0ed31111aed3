/*
 * Checks how a sequence places child tweens, intervals and callbacks on one timeline, and which
 * calls it refuses. Each test builds its sequences through a TweenFixture of its own, advances
 * them with Step, whose default frame is 0.125 s, and reads the driven values between steps. Where
 * values are read midway the easing is linear, so they are plain fractions of the elapsed time.
 * Append hands a child over to the sequence, which from then on moves it and ends it.
 */
using Velmora.Engine.Tweens;

namespace Velmora.Engine.Tests.Tweens;

public class SequenceTests
{
    private sealed class Values
    {
        public float A, B, C;
    }

    [Fact]
    public void Append_join_insert_interval_and_callbacks_play_at_their_times()
    {
        using var f = new TweenFixture();
        var v = new Values();
        var log = new List<string>();
        int childCompleted = 0, completed = 0;
        // Timeline in seconds: A runs from 0 to 1, the interval from 1 to 1.5, the callback fires
        // at 1.5, B runs from 1.5 to 2.5 and the joined C from 1.5 to 2. InsertCallback takes a
        // time on the sequence's own timeline, so coming last in the chain does not delay it.
        TweenHandle seq = f.Tweens.Sequence()
            .Append(f.Tweens.To(() => v.A, x => v.A = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => childCompleted++))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"after interval {v.B}"))
            .Append(f.Tweens.To(() => v.B, x => v.B = x, 1f, 1f).SetEase(Ease.Linear))
            .Join(f.Tweens.To(() => v.C, x => v.C = x, 1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => log.Add($"at quarter {v.A}"))
            .OnComplete(() => completed++);

        Assert.Equal(1, f.Tweens.ActiveCount); // the children belong to the sequence
        f.Step(4);                              // 0.5 s
        Assert.Equal(0.5f, v.A, 4);
        Assert.Equal(0f, v.B);
        Assert.Equal(new[] { "at quarter 0.25" }, log);
        f.Step(8);                              // 1.5 s: the interval ends, B and C start together
        Assert.Equal(1f, v.A);
        Assert.Equal(1, childCompleted);
        Assert.Equal(0f, v.B);
        Assert.Equal(2, log.Count);
        f.Step(4);                              // 2 s
        Assert.Equal(0.5f, v.B, 4);
        Assert.Equal(1f, v.C);
        f.Step(4);                              // 2.5 s: the end
        Assert.Equal(1f, v.B);
        Assert.Equal(1, completed);
        Assert.False(seq.IsActive);
        // The second entry reads B as 0, so the callback at 1.5 s ran before B had moved.
        Assert.Equal(new[] { "at quarter 0.25", "after interval 0" }, log);
    }

    [Fact]
    public void Sequential_moves_of_one_value_restart_cleanly_on_each_loop()
    {
        using var f = new TweenFixture();
        int quarterCalls = 0;
        f.Tweens.Sequence()
            .Append(f.TweenValue(1f, 0.5f).SetEase(Ease.Linear))
            .Append(f.TweenValue(3f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => quarterCalls++)
            .SetLoops(2);
        f.Step(6);                              // 0.75 s: second child half way from 1 to 3
        Assert.Equal(2f, f.Value, 4);
        f.Step(2);                              // 1 s: the second loop starts from the first child's start
        // The boundary at 1 s already belongs to the second loop, so the value is 0 and not the 3
        // at which the first loop ended.
        Assert.Equal(0f, f.Value, 4);
        f.Step(1);                              // 1.125 s: first child at a quarter
        Assert.Equal(0.25f, f.Value, 4);
        // Only 0.125 s of the second loop has passed, so its callback at 0.25 s is still one frame
        // away.
        Assert.Equal(1, quarterCalls);
        f.Step(1);
        Assert.Equal(2, quarterCalls);
        f.Step(20);
        Assert.Equal(3f, f.Value);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_on_every_second_loop()
    {
        using var f = new TweenFixture();
        // One pass lasts 1 s, so the way back crosses the interval from 1 to 1.5 s and plays the
        // tween in reverse from 1.5 to 2 s.
        f.Tweens.Sequence().Append(f.TweenValue(1f, 0.5f).SetEase(Ease.Linear)).AppendInterval(0.5f).SetLoops(2, LoopType.Yoyo);
        f.Step(10);                             // 1.25 s: back in the interval
        Assert.Equal(1f, f.Value);
        f.Step(4);                              // 1.75 s: half way back
        Assert.Equal(0.5f, f.Value, 4);
        f.Step(4);
        Assert.Equal(0f, f.Value);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_finishes_every_child_and_callback()
    {
        using var f = new TweenFixture();
        var v = new Values();
        bool called = false, completed = false;
        TweenHandle child = f.Tweens.To(() => v.B, x => v.B = x, 5f, 1f);
        TweenHandle seq = f.Tweens.Sequence()
            .Append(f.Tweens.To(() => v.A, x => v.A = x, 2f, 1f))
            .Append(child)
            .AppendCallback(() => called = true)
            .OnComplete(() => completed = true);
        f.Step(1);
        // At 0.125 s the second child has not begun, yet completion must still carry it to 5 and
        // run the trailing callback.
        seq.Kill(complete: true);
        Assert.Equal(2f, v.A);
        Assert.Equal(5f, v.B);
        Assert.True(called);
        Assert.True(completed);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Misuse_of_sequences_is_refused()
    {
        using var f = new TweenFixture();
        TweenHandle seq = f.Tweens.Sequence();
        TweenHandle child = f.TweenValue(1f, 1f);
        seq.Append(child);
        // Assert.Throws matches the exact exception type, so a subclass such as
        // ArgumentOutOfRangeException would fail these checks.
        Assert.Throws<ArgumentException>(() => f.Tweens.Sequence().Append(child));           // already owned
        Assert.Throws<InvalidOperationException>(() => child.Kill());                         // owned by the sequence
        Assert.Throws<ArgumentException>(() => seq.Append(f.TweenValue(1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => seq.Append(f.TweenValue(1f, 1f).SetSpeedBased()));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        TweenHandle playing = f.TweenValue(1f, 1f);
        // This frame starts both playing and seq, so the refusals above, which concern the child
        // passed in, have to be tested before it.
        f.Step(1);
        Assert.Throws<ArgumentException>(() => f.Tweens.Sequence().Append(playing));
        Assert.Throws<InvalidOperationException>(() => seq.Append(f.TweenValue(1f, 1f)));    // seq started
    }
}
