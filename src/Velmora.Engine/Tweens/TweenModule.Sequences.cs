/*
 * Builds sequences and plays them back. AddToSequence and AddCallback fill Entries and stretch
 * Duration, and refuse once the sequence has started. SeekSequence then turns the time since the
 * delay into a loop and a time within it, and SeekLocal carries that through the entries, using
 * SeekChild for the tweens. SequenceLoop and SequencePrevious keep the position between steps;
 * they decide whether a loop must be finished first and which callbacks are due.
 */
namespace Velmora.Engine.Tweens;

/// <summary>
/// Sequences: a sequence record seeks its children (owned records, not walked on their own) to its own time, in
/// insertion order when moving forward and last first when moving back, and runs its callbacks when its time passes
/// theirs going forward.
/// </summary>
public sealed partial class TweenModule
{
    internal void AddToSequence(TweenRecord sequence, float start, TweenHandle child, bool join)
    {
        if (sequence.Kind != TweenKind.Sequence) throw new InvalidOperationException("Only a sequence takes child tweens.");
        if (sequence.Started) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        TweenRecord r = Find(child) ?? throw new ArgumentException("The child tween is no longer alive.", nameof(child));
        if (ReferenceEquals(r, sequence)) throw new ArgumentException("A sequence cannot contain itself.", nameof(child));
        if (r.Owned) throw new ArgumentException("The tween already belongs to a sequence.", nameof(child));
        if (r.Started || r.Elapsed > 0f) throw new ArgumentException("The tween has already started playing.", nameof(child));
        if (r.IsEndless) throw new ArgumentException("A tween with endless loops cannot be part of a sequence.", nameof(child));
        if (r.SpeedBased) throw new ArgumentException("A speed-based tween has no known length and cannot be part of a sequence.", nameof(child));
        // Join passes 0 as the start, replaced here by that of the last tween added; callbacks
        // leave LastStart alone.
        if (join) start = sequence.LastStart;
        // From here Walk skips the child and Compact drops it from the active list; its slot is
        // released with the sequence.
        r.Owned = true;
        sequence.Entries!.Add(new SequenceEntry { Start = start, Slot = r.Slot });
        sequence.LastStart = start;
        // Counts the child's delay and length as they are now: a start of 1, a delay of 0.5 and a
        // length of 2 stretch a Duration of 3 to 3.5.
        sequence.Duration = MathF.Max(sequence.Duration, start + r.Delay + r.PlayLength);
    }

    internal void AddCallback(TweenRecord sequence, float start, Action callback)
    {
        if (sequence.Kind != TweenKind.Sequence) throw new InvalidOperationException("Only a sequence takes callbacks.");
        if (sequence.Started) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        ArgumentNullException.ThrowIfNull(callback);
        sequence.Entries!.Add(new SequenceEntry { Start = start, Slot = -1, Callback = callback });
        sequence.Duration = MathF.Max(sequence.Duration, start);
    }

    /// <summary>Seeks a sequence to <paramref name="time"/> seconds after its delay, finishing a loop it left.</summary>
    private void SeekSequence(TweenRecord s, float time)
    {
        float d = s.Duration;
        int loop;
        float local;
        // A zero duration must not reach the division below.
        if (d <= 0f || (!s.IsEndless && time >= s.PlayLength))
        {
            loop = s.IsEndless ? s.SequenceLoop : s.Loops - 1;
            local = d;
        }
        else
        {
            loop = (int)MathF.Floor(time / d);
            local = time - loop * d;
        }
        bool yoyo = s.LoopType == LoopType.Yoyo;
        // With d = 2, time 2.5 is 0.5 into loop 1, which plays backwards and so stands at 1.5.
        if (yoyo && (loop & 1) == 1) local = d - local;
        if (loop != s.SequenceLoop)
        {
            // Plays the loop being left to its end, so its remaining callbacks and completions are
            // not lost.
            SeekLocal(s, yoyo && (s.SequenceLoop & 1) == 1 ? 0f : d);
            if (!s.Alive) return;
            s.SequenceLoop = loop;
            if (yoyo)
            {
                // A previous time outside 0..d forces the direction: d + 1 makes an odd loop run
                // backward, -1 an even one forward, with callbacks at 0 still due.
                s.SequencePrevious = (loop & 1) == 1 ? d + 1f : -1f;
            }
            else
            {
                // rewind every started child, last first, so earlier children's start values win
                SeekLocal(s, 0f);
                if (!s.Alive) return;
                s.SequencePrevious = -1f;
                ResetChildren(s);
            }
        }
        SeekLocal(s, local);
    }

    private void ResetChildren(TweenRecord s)
    {
        foreach (SequenceEntry entry in s.Entries!)
        {
            if (entry.Slot >= 0) _records[entry.Slot].CompleteFired = false;
        }
    }

    private void SeekLocal(TweenRecord s, float local)
    {
        List<SequenceEntry> entries = s.Entries!;
        float d = s.Duration;
        if (d > 0f && s.Ease != Ease.Linear) local = Easing.Evaluate(s.Ease, local / d) * d;
        float previous = s.SequencePrevious;
        bool backward = local < previous;
        // Release raises the generation, so a change means a callback killed the sequence and its
        // children.
        int generation = s.Generation;
        int n = entries.Count;
        for (int k = 0; k < n; k++)
        {
            SequenceEntry entry = entries[backward ? n - 1 - k : k];
            if (entry.Slot < 0)
            {
                // Excluding the previous time and including the new one keeps a callback at 0.5
                // from running twice when one step ends at 0.5 and the next starts there.
                if (!backward && previous < entry.Start && entry.Start <= local)
                {
                    entry.Callback!();
                    if (s.Generation != generation) return; // the callback killed the sequence
                }
                continue;
            }
            SeekChild(_records[entry.Slot], local - entry.Start);
            if (s.Generation != generation) return;
        }
        s.SequencePrevious = local;
    }

    private static void SeekChild(TweenRecord c, float time)
    {
        float t = time - c.Delay;
        if (t < 0f)
        {
            // A child not yet reached stays unstarted; one already started is held at its start
            // value instead.
            if (!c.Started) return;
            t = 0f;
        }
        if (!c.Started) c.Begin();
        if (t > c.PlayLength) t = c.PlayLength;
        // A finished child stays clamped at its end, so it stops here and no longer overwrites
        // what later children set.
        if (t == c.LastSeek) return;
        c.LastSeek = t;
        c.Seek(t);
        c.OnUpdate?.Invoke();
        if (t >= c.PlayLength)
        {
            if (!c.CompleteFired)
            {
                c.CompleteFired = true;
                c.OnComplete?.Invoke();
            }
        }
        else
        {
            // Moving back off the end lets OnComplete run again on the next pass.
            c.CompleteFired = false;
        }
    }
}
