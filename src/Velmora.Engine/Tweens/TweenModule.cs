using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tweens;

/// <summary>
/// The engine's tweens: made here (or through <see cref="TransformTweens"/>), steered through their
/// <see cref="TweenHandle"/>. Frame and unscaled tweens run at <see cref="FrameStage.AfterUpdate"/>; fixed-step
/// tweens at <see cref="FrameStage.FixedStep"/> with order <see cref="FixedStepOrder"/>, before the physics step.
/// Tweens run in creation order; a tween made during a walk first runs in the next walk. Records are pooled and
/// reached by (slot, generation), so a stale handle never touches a reused record, and a frame allocates nothing.
/// A tween whose transform was destroyed ends quietly; a callback that throws is logged and ends its tween.
/// </summary>
public sealed partial class TweenModule : EngineModule
{
    /// <summary>Order of the fixed-step tween hook; the physics step runs after it (200).</summary>
    public const int FixedStepOrder = 100;

    /// <summary>Samples per path segment unless given.</summary>
    public const int DefaultSamplesPerSegment = 10;

    private TweenRecord[] _records = new TweenRecord[64];
    private int _recordCount;
    private int[] _free = new int[64];
    private int _freeCount;
    private readonly List<int> _pendingFree = new(64);
    private int[] _active = new int[64];
    private int _activeCount;
    private int _walkDepth;
    private uint _seed;
    private Action? _frameHook, _fixedHook;

    /// <summary>Tweens that run on their own (sequence children excluded), including paused and delayed ones.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _activeCount; i++)
            {
                TweenRecord r = _records[_active[i]];
                if (r.Alive && !r.Owned) n++;
            }
            return n;
        }
    }

    protected internal override void OnAttached()
    {
        _frameHook = () => Walk(fixedStep: false);
        _fixedHook = () => Walk(fixedStep: true);
        Runtime.AddStageHook(FrameStage.AfterUpdate, 0, _frameHook);
        Runtime.AddStageHook(FrameStage.FixedStep, FixedStepOrder, _fixedHook);
    }

    // ---------------------------------------------------------------- making tweens

    public TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make(TweenKind.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make(TweenKind.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration);

    public TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make(TweenKind.Vector3, getter, setter, new Vector4(end, 0f), duration);

    public TweenHandle ToColor(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make(TweenKind.Color, getter, setter, end.ToVector4(), duration);

    /// <summary>Tweens only the alpha of a colour; the other channels are read anew each step.</summary>
    public TweenHandle ToAlpha(Func<Color> getter, Action<Color> setter, float end, float duration) =>
        Make(TweenKind.Alpha, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public TweenHandle Move(Transform transform, Vector3 end, float duration) =>
        MakeFor(TweenKind.Position, transform, new Vector4(end, 0f), duration);

    public TweenHandle MoveLocal(Transform transform, Vector3 end, float duration) =>
        MakeFor(TweenKind.LocalPosition, transform, new Vector4(end, 0f), duration);

    /// <summary>Moves only the world height; x and z stay free for others to change.</summary>
    public TweenHandle MoveY(Transform transform, float endY, float duration) =>
        MakeFor(TweenKind.PositionY, transform, new Vector4(0f, endY, 0f, 0f), duration);

    /// <summary>Turns the world rotation the shortest way.</summary>
    public TweenHandle Rotate(Transform transform, Quaternion end, float duration) =>
        MakeFor(TweenKind.Rotation, transform, TweenRecord.ToVector(Quaternion.Normalize(end)), duration);

    public TweenHandle RotateLocal(Transform transform, Quaternion end, float duration) =>
        MakeFor(TweenKind.LocalRotation, transform, TweenRecord.ToVector(Quaternion.Normalize(end)), duration);

    public TweenHandle Scale(Transform transform, Vector3 end, float duration) =>
        MakeFor(TweenKind.Scale, transform, new Vector4(end, 0f), duration);

    /// <summary>
    /// Pushes the local position by <paramref name="punch"/> and springs back over <paramref name="vibrato"/>
    /// oscillations; back-swings reach <paramref name="elasticity"/> (0..1) of the punch. Ends where it began.
    /// </summary>
    public TweenHandle PunchPosition(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchPosition, transform, punch, duration, vibrato, elasticity);

    public TweenHandle PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchScale, transform, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by Euler degrees.</summary>
    public TweenHandle PunchRotation(Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchRotation, transform, punchDegrees, duration, vibrato, elasticity);

    /// <summary>Shakes the local position up to <paramref name="strength"/> per axis, <paramref name="vibrato"/> moves, fading out.</summary>
    public TweenHandle ShakePosition(Transform transform, Vector3 strength, float duration, int vibrato = 10) =>
        Shake(TweenKind.ShakePosition, transform, strength, duration, vibrato);

    public TweenHandle ShakeScale(Transform transform, Vector3 strength, float duration, int vibrato = 10) =>
        Shake(TweenKind.ShakeScale, transform, strength, duration, vibrato);

    /// <summary>Shakes the local rotation up to <paramref name="strengthDegrees"/> Euler degrees per axis.</summary>
    public TweenHandle ShakeRotation(Transform transform, Vector3 strengthDegrees, float duration, int vibrato = 10) =>
        Shake(TweenKind.ShakeRotation, transform, strengthDegrees, duration, vibrato);

    /// <summary>
    /// Moves the world position through <paramref name="points"/> (world space, at least two; the first is where
    /// the move starts) at constant speed along the sampled arc, ending exactly on the last point. Give the
    /// rotation with <see cref="TweenHandle.SetLookAhead"/>.
    /// </summary>
    public TweenHandle Path(Transform transform, ReadOnlySpan<Vector3> points, float duration, PathType type = PathType.CatmullRom,
        int samplesPerSegment = DefaultSamplesPerSegment)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (points.Length < 2) throw new ArgumentException($"A path needs at least two points; got {points.Length}.", nameof(points));
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesPerSegment, 1);
        foreach (Vector3 p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException("Path points must be finite.", nameof(points));
        }
        TweenHandle handle = MakeFor(TweenKind.Path, transform, default, duration);
        TweenRecord r = _records[handle.Slot];
        r.Path ??= new TweenPath();
        r.Path.Build(points, type, samplesPerSegment);
        return handle;
    }

    /// <summary>An empty sequence (linear ease); fill it with the handle's Append, Join, Insert and callbacks.</summary>
    public TweenHandle Sequence()
    {
        TweenRecord r = Take(TweenKind.Sequence, 0f);
        r.Ease = Ease.Linear;
        r.HasExplicitStart = true;
        r.Entries ??= new List<SequenceEntry>();
        return HandleOf(r);
    }

    // ---------------------------------------------------------------- killing

    /// <summary>Kills the tweens with this text id; with <paramref name="complete"/> they jump to their end first.</summary>
    public int Kill(string id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        int killed = 0;
        for (int i = 0; i < _activeCount; i++)
        {
            TweenRecord r = _records[_active[i]];
            if (r.Alive && !r.Owned && string.Equals(r.IdText, id, StringComparison.Ordinal)) { Kill(r, complete); killed++; }
        }
        return killed;
    }

    public int Kill(long id, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _activeCount; i++)
        {
            TweenRecord r = _records[_active[i]];
            if (r.Alive && !r.Owned && r.HasNumberId && r.IdNumber == id) { Kill(r, complete); killed++; }
        }
        return killed;
    }

    /// <summary>Kills the tweens whose target is this object (a transform tween's target is its transform).</summary>
    public int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        for (int i = 0; i < _activeCount; i++)
        {
            TweenRecord r = _records[_active[i]];
            if (r.Alive && !r.Owned && ReferenceEquals(r.Target, target)) { Kill(r, complete); killed++; }
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _activeCount; i++)
        {
            TweenRecord r = _records[_active[i]];
            if (r.Alive && !r.Owned) { Kill(r, complete); killed++; }
        }
        return killed;
    }

    /// <summary>True while a tween with this id runs on its own.</summary>
    public bool IsTweening(string id)
    {
        for (int i = 0; i < _activeCount; i++)
        {
            TweenRecord r = _records[_active[i]];
            if (r.Alive && !r.Owned && string.Equals(r.IdText, id, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    // ---------------------------------------------------------------- handle access

    internal TweenRecord? Find(TweenHandle handle)
    {
        if ((uint)handle.Slot >= (uint)_recordCount) return null;
        TweenRecord r = _records[handle.Slot];
        return r.Alive && r.Generation == handle.Generation ? r : null;
    }

    internal TweenRecord RecordAt(int slot) => _records[slot];

    private TweenHandle HandleOf(TweenRecord r) => new(this, r.Slot, r.Generation);

    internal void Kill(TweenRecord r, bool complete)
    {
        if (!r.Alive) return;
        if (complete)
        {
            int generation = r.Generation;
            try
            {
                if (!r.Started) r.Begin();
                float end = r.IsEndless ? r.Duration : r.PlayLength;
                if (r.Kind == TweenKind.Sequence) SeekSequence(r, end);
                else r.Seek(end);
                r.OnUpdate?.Invoke();
                if (r.Generation == generation && !r.CompleteFired)
                {
                    r.CompleteFired = true;
                    r.OnComplete?.Invoke();
                }
            }
            catch (Exception e)
            {
                Runtime.Logger.Exception(e, "Tween completion failed");
            }
            if (r.Generation != generation || !r.Alive) return;
        }
        Release(r);
    }

    internal void Restart(TweenRecord r)
    {
        r.Paused = false;
        r.CompleteFired = false;
        if (r.Started)
        {
            if (r.Kind == TweenKind.Sequence)
            {
                SeekLocal(r, 0f);
                r.SequenceLoop = 0;
                r.SequencePrevious = -1f;
                ResetChildren(r);
            }
            else
            {
                r.Seek(0f);
            }
        }
        r.Elapsed = 0f;
    }

    private void Release(TweenRecord r)
    {
        r.Alive = false;
        r.Generation++;
        if (r.Generation == int.MaxValue) r.Generation = 1;
        if (r.Entries is not null)
        {
            foreach (SequenceEntry entry in r.Entries)
            {
                if (entry.Slot >= 0) Release(_records[entry.Slot]);
            }
        }
        _pendingFree.Add(r.Slot);
    }

    // ---------------------------------------------------------------- the walk

    private void Walk(bool fixedStep)
    {
        TimeState time = Runtime.Time;
        float scaled = time.DeltaTime;
        float unscaled = fixedStep ? time.FixedDeltaTime : time.UnscaledDeltaTime;
        int count = _activeCount;
        _walkDepth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                TweenRecord r = _records[_active[i]];
                if (!r.Alive || r.Owned || r.Paused) continue;
                if (fixedStep != (r.Update == TweenUpdate.Fixed)) continue;
                Step(r, r.Update == TweenUpdate.Unscaled ? unscaled : scaled);
            }
        }
        finally
        {
            _walkDepth--;
        }
        if (_walkDepth == 0) Compact();
    }

    private void Step(TweenRecord r, float dt)
    {
        if (r.TargetLost)
        {
            Release(r);
            return;
        }
        int generation = r.Generation;
        try
        {
            r.Elapsed += dt;
            if (r.Elapsed < r.Delay) return;
            if (!r.Started) r.Begin();
            float t = r.Elapsed - r.Delay;
            if (r.Kind == TweenKind.Sequence) SeekSequence(r, t);
            else r.Seek(t);
            if (r.Generation != generation) return;
            r.OnUpdate?.Invoke();
            if (r.Generation != generation || r.IsEndless || t < r.PlayLength) return;
            if (!r.CompleteFired)
            {
                r.CompleteFired = true;
                r.OnComplete?.Invoke();
            }
            // Ends unless a callback restarted it.
            if (r.Generation == generation && r.Elapsed - r.Delay >= r.PlayLength) Release(r);
        }
        catch (Exception e)
        {
            Runtime.Logger.Exception(e, "Tween step failed; the tween was killed");
            if (r.Generation == generation && r.Alive) Release(r);
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _activeCount; read++)
        {
            TweenRecord r = _records[_active[read]];
            if (r.Alive && !r.Owned) _active[write++] = _active[read];
        }
        _activeCount = write;
        if (_pendingFree.Count == 0) return;
        foreach (int slot in _pendingFree)
        {
            _records[slot].Reset();
            if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
            _free[_freeCount++] = slot;
        }
        _pendingFree.Clear();
    }

    // ---------------------------------------------------------------- construction

    private TweenHandle Make(TweenKind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenRecord r = Take(kind, duration);
        r.Getter = getter;
        r.Setter = setter;
        r.End = end;
        return HandleOf(r);
    }

    private TweenHandle MakeFor(TweenKind kind, Transform transform, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (transform.IsDestroyed) throw new ArgumentException("The transform was destroyed.", nameof(transform));
        TweenRecord r = Take(kind, duration);
        r.Transform = transform;
        r.Target = transform;
        r.End = end;
        return HandleOf(r);
    }

    private TweenHandle Punch(TweenKind kind, Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        if (!(elasticity >= 0f && elasticity <= 1f)) throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity must be in 0..1.");
        TweenHandle handle = MakeFor(kind, transform, new Vector4(punch, 0f), duration);
        TweenRecord r = _records[handle.Slot];
        r.Vibrato = vibrato;
        r.Elasticity = elasticity;
        r.Ease = Ease.Linear;
        return handle;
    }

    private TweenHandle Shake(TweenKind kind, Transform transform, Vector3 strength, float duration, int vibrato)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        TweenHandle handle = MakeFor(kind, transform, new Vector4(strength, 0f), duration);
        TweenRecord r = _records[handle.Slot];
        r.Vibrato = vibrato;
        r.Seed = ++_seed;
        r.Ease = Ease.Linear;
        return handle;
    }

    private TweenRecord Take(TweenKind kind, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of 0 or more seconds.");
        int slot;
        if (_freeCount > 0)
        {
            slot = _free[--_freeCount];
        }
        else
        {
            if (_recordCount == _records.Length) Array.Resize(ref _records, _records.Length * 2);
            slot = _recordCount++;
            _records[slot] = new TweenRecord { Slot = slot };
            _records[slot].Reset();
        }
        TweenRecord r = _records[slot];
        r.Alive = true;
        r.Kind = kind;
        r.Duration = duration;
        if (_activeCount == _active.Length) Array.Resize(ref _active, _active.Length * 2);
        _active[_activeCount++] = slot;
        return r;
    }
}
