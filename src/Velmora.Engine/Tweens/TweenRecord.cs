using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tweens;

/// <summary>
/// The pooled state of one tween. Values are computed from the elapsed time alone (never accumulated), so a
/// sequence can seek its children and a restart is exact. Start values are taken when the tween first plays
/// (after its delay). Vectors, colours and rotations share the <see cref="Vector4"/> fields.
/// </summary>
internal sealed class TweenRecord
{
    public int Slot;
    public int Generation = 1;
    public bool Alive;
    public bool Paused;
    public bool Started;
    public bool Owned;                 // a child of a sequence: driven by it, not by the module
    public bool CompleteFired;
    public TweenKind Kind;
    public TweenUpdate Update;
    public Ease Ease;
    public LoopType LoopType;
    public int Loops;                  // 1 or more, or -1 for endless
    public float Delay;
    public float Duration;             // seconds per loop, or a speed while SpeedBased and not started
    public bool SpeedBased;
    public float Elapsed;              // seconds since play began, delay included
    public float LastSeek = float.NaN; // sequence children: the last time they were sought to

    public string? IdText;
    public long IdNumber;
    public bool HasNumberId;
    public object? Target;
    public Transform? Transform;
    public Delegate? Getter;
    public Delegate? Setter;
    public Action? OnComplete;
    public Action? OnUpdate;

    public Vector4 Start, End;         // End: the target, the punch vector or the shake strength
    public bool HasExplicitStart;      // Start was given (paths, sequences); not taken from the target
    public int Vibrato;
    public float Elasticity;
    public uint Seed;

    public TweenPath? Path;
    public float LookAhead = -1f;      // fraction of the path to look ahead; negative: keep the rotation
    public List<SequenceEntry>? Entries;
    public float SequencePrevious;     // sequence-local time of the last seek
    public int SequenceLoop;           // loop index of the last seek
    public float LastStart;            // start of the last child appended or inserted (what Join joins)

    public bool IsEndless => Loops < 0;

    /// <summary>Seconds from the end of the delay to the end of the last loop (infinity when endless).</summary>
    public float PlayLength => IsEndless ? float.PositiveInfinity : Duration * Loops;

    public void Reset()
    {
        Alive = Paused = Started = Owned = CompleteFired = SpeedBased = HasNumberId = HasExplicitStart = false;
        Kind = TweenKind.None;
        Update = TweenUpdate.Frame;
        Ease = Easing.Default;
        LoopType = LoopType.Restart;
        Loops = 1;
        Delay = Duration = Elapsed = 0f;
        LastSeek = float.NaN;
        IdText = null;
        IdNumber = 0;
        Target = null;
        Transform = null;
        Getter = Setter = null;
        OnComplete = OnUpdate = null;
        Start = End = default;
        Vibrato = 0;
        Elasticity = 0f;
        LookAhead = -1f;
        Entries?.Clear();
        SequencePrevious = -1f;
        SequenceLoop = 0;
        LastStart = 0f;
    }

    /// <summary>True when the driven object is gone, so the tween must end quietly.</summary>
    public bool TargetLost => Transform is not null && Transform.IsDestroyed;

    /// <summary>Takes the start value from the target and turns a speed into a duration.</summary>
    public void Begin()
    {
        Started = true;
        if (!HasExplicitStart) Start = ReadCurrent();
        if (SpeedBased)
        {
            float speed = Duration;
            float distance = Distance();
            Duration = speed > 0f ? distance / speed : 0f;
            SpeedBased = false;
        }
    }

    private Vector4 ReadCurrent() => Kind switch
    {
        TweenKind.Float => new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f),
        TweenKind.Vector2 => new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f),
        TweenKind.Vector3 => new Vector4(((Func<Vector3>)Getter!)(), 0f),
        TweenKind.Color => ((Func<Color>)Getter!)().ToVector4(),
        TweenKind.Alpha => new Vector4(((Func<Color>)Getter!)().A, 0f, 0f, 0f),
        TweenKind.Position or TweenKind.PositionY or TweenKind.Path => new Vector4(Transform!.Position, 0f),
        TweenKind.LocalPosition or TweenKind.PunchPosition or TweenKind.ShakePosition => new Vector4(Transform!.LocalPosition, 0f),
        TweenKind.Rotation => ToVector(Transform!.Rotation),
        TweenKind.LocalRotation or TweenKind.PunchRotation or TweenKind.ShakeRotation => ToVector(Transform!.LocalRotation),
        TweenKind.Scale or TweenKind.PunchScale or TweenKind.ShakeScale => new Vector4(Transform!.LocalScale, 0f),
        _ => default,
    };

    private float Distance() => Kind switch
    {
        TweenKind.Rotation or TweenKind.LocalRotation => QuaternionX.Angle(ToQuaternion(Start), ToQuaternion(End)),
        TweenKind.PositionY => MathF.Abs(End.Y - Start.Y),
        TweenKind.Alpha or TweenKind.Float => MathF.Abs(End.X - Start.X),
        TweenKind.Path => Path!.Length,
        _ => Vector4.Distance(Start, End),
    };

    /// <summary>Sets the driven value for <paramref name="time"/> seconds after the delay (clamped to the end).</summary>
    public void Seek(float time)
    {
        int loop;
        float fraction;
        if (Duration <= 0f || (!IsEndless && time >= PlayLength))
        {
            loop = IsEndless ? 0 : Loops - 1;
            fraction = 1f;
        }
        else
        {
            if (time < 0f) time = 0f;
            loop = (int)MathF.Floor(time / Duration);
            fraction = (time - loop * Duration) / Duration;
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1f - fraction;
        float eased = Easing.Evaluate(Ease, fraction);
        Apply(eased, LoopType == LoopType.Incremental ? loop : 0);
    }

    private void Apply(float e, int increments)
    {
        float share = e + increments;
        Vector4 value = Start + (End - Start) * share;
        switch (Kind)
        {
            case TweenKind.Float: ((Action<float>)Setter!)(value.X); break;
            case TweenKind.Vector2: ((Action<Vector2>)Setter!)(new Vector2(value.X, value.Y)); break;
            case TweenKind.Vector3: ((Action<Vector3>)Setter!)(new Vector3(value.X, value.Y, value.Z)); break;
            case TweenKind.Color: ((Action<Color>)Setter!)(new Color(value.X, value.Y, value.Z, value.W)); break;
            case TweenKind.Alpha: ((Action<Color>)Setter!)(((Func<Color>)Getter!)().WithAlpha(value.X)); break;
            case TweenKind.Position: Transform!.Position = Xyz(value); break;
            case TweenKind.LocalPosition: Transform!.LocalPosition = Xyz(value); break;
            case TweenKind.PositionY:
                Vector3 p = Transform!.Position;
                Transform.Position = new Vector3(p.X, Start.Y + (End.Y - Start.Y) * share, p.Z);
                break;
            case TweenKind.Rotation: Transform!.Rotation = Slerp(e); break;
            case TweenKind.LocalRotation: Transform!.LocalRotation = Slerp(e); break;
            case TweenKind.Scale: Transform!.LocalScale = Xyz(value); break;
            case TweenKind.PunchPosition: Transform!.LocalPosition = Xyz(Start) + Xyz(End) * PunchShape(e); break;
            case TweenKind.PunchScale: Transform!.LocalScale = Xyz(Start) + Xyz(End) * PunchShape(e); break;
            case TweenKind.PunchRotation:
                Transform!.LocalRotation = ToQuaternion(Start) * QuaternionX.Euler(Xyz(End) * PunchShape(e));
                break;
            case TweenKind.ShakePosition: Transform!.LocalPosition = Xyz(Start) + ShakeOffset(e); break;
            case TweenKind.ShakeScale: Transform!.LocalScale = Xyz(Start) + ShakeOffset(e); break;
            case TweenKind.ShakeRotation: Transform!.LocalRotation = ToQuaternion(Start) * QuaternionX.Euler(ShakeOffset(e)); break;
            case TweenKind.Path: ApplyPath(e); break;
        }
    }

    private void ApplyPath(float fraction)
    {
        TweenPath path = Path!;
        Vector3 position = path.PointAt(fraction);
        if (LookAhead < 0f)
        {
            Transform!.Position = position;
            return;
        }
        Vector3 direction = path.PointAt(MathF.Min(fraction + LookAhead, 1f)) - position;
        if (direction.LengthSquared() < 1e-10f) direction = path.EndDirection(); // at the end: keep looking along the path
        if (direction.LengthSquared() > 1e-12f)
            Transform!.SetPositionAndRotation(position, QuaternionX.LookRotation(direction, Vector3.UnitY));
        else
            Transform!.Position = position;
    }

    /// <summary>
    /// Punch weight at eased progress e: <c>sin(2π·vibrato·e)·(1 − e)</c>, back-swings scaled by the elasticity;
    /// 0 at both ends.
    /// </summary>
    internal float PunchShape(float e)
    {
        float wave = MathF.Sin(2f * MathF.PI * Math.Max(1, Vibrato) * e);
        if (wave < 0f) wave *= Elasticity;
        return wave * (1f - e);
    }

    /// <summary>
    /// Shake offset at eased progress e: a walk through <c>vibrato</c> pseudo-random offsets (per axis up to the
    /// strength, shrinking linearly to nothing), from zero at the start back to zero at the end.
    /// </summary>
    internal Vector3 ShakeOffset(float e)
    {
        int steps = Math.Max(2, Vibrato);
        float position = MathX.Clamp01(e) * steps;
        int k = Math.Min((int)position, steps - 1);
        return Vector3.Lerp(ShakePoint(k, steps), ShakePoint(k + 1, steps), position - k);
    }

    private Vector3 ShakePoint(int k, int steps)
    {
        if (k <= 0 || k >= steps) return Vector3.Zero;
        float decay = 1f - k / (float)steps;
        return new Vector3(Noise(k, 0), Noise(k, 1), Noise(k, 2)) * Xyz(End) * decay;
    }

    private float Noise(int k, int axis)
    {
        uint h = Seed * 0x9E3779B1u ^ (uint)k * 0x85EBCA77u ^ (uint)(axis + 1) * 0xC2B2AE3Du;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
    }

    private Quaternion Slerp(float e) => Quaternion.Normalize(Quaternion.Slerp(ToQuaternion(Start), ToQuaternion(End), e));

    internal static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
