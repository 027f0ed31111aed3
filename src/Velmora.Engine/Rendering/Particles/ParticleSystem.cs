using System.Numerics;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A small particle system, simulated in world space by the drawing module after LateUpdate and drawn as quads
/// facing the camera with its first material (none: unlit, alpha blended; the material's main texture gives the
/// particle's look). A cycle lasts <see cref="Duration"/> seconds (scaled); while playing it emits
/// <see cref="EmissionRate"/> particles a second and each <see cref="Bursts"/> entry once per cycle, from the object's
/// position into a cone of <see cref="ConeAngle"/> degrees around its up axis. Each particle starts with a lifetime,
/// speed and size picked from their ranges and <see cref="StartColor"/>; over its life its size is multiplied by
/// <see cref="SizeOverLifetime"/> and its colour by <see cref="ColorOverLifetime"/> (normalised age 0..1), and
/// gravity pulls it down by <see cref="GravityModifier"/> × 9.81 m/s². Random picks come from <see cref="Seed"/>,
/// restarted by <see cref="Play"/>, so a run is repeatable. At most <see cref="MaxParticles"/> live at once; more are
/// not emitted.
/// </summary>
public sealed class ParticleSystem : Renderer, IFrameSimulated
{
    public const float Gravity = 9.81f;

    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private bool _playing;
    [NonSerialized] private float _cycleTime;
    [NonSerialized] private float _previousCycleTime = -1f;
    [NonSerialized] private float _emissionDebt;
    [NonSerialized] private Random _random = new(0);
    [NonSerialized] private DrawingModule? _simulation;

    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Metres per second along the particle's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Metres across.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public float GravityModifier { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Half-angle in degrees of the cone of start directions around the object's up axis (0: straight up).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius in metres of the disc (in the object's XZ plane) particles start from.</summary>
    public float ShapeRadius { get; set; }

    public FloatCurve? SizeOverLifetime { get; set; }

    public ColorGradient? ColorOverLifetime { get; set; }

    public int Seed { get; set; }

    public bool IsPlaying => _playing;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    /// <summary>Position of live particle <paramref name="index"/> (order is not kept when particles die).</summary>
    public Vector3 GetParticlePosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"{_count} particles are alive.");
        return _particles[index].Position;
    }

    /// <summary>Starts a new cycle from time 0 with the random source restarted from <see cref="Seed"/>.</summary>
    public void Play()
    {
        _playing = true;
        _cycleTime = 0f;
        _previousCycleTime = -1f;
        _emissionDebt = 0f;
        _random = new Random(Seed);
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
    }

    void IFrameSimulated.Simulate(float deltaTime, double time)
    {
        float dt = MathF.Max(0f, deltaTime);
        Vector3 gravity = new(0f, -Gravity * GravityModifier * dt, 0f);
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }
        if (!_playing) return;

        _emissionDebt += MathF.Max(0f, EmissionRate) * dt;
        int continuous = (int)_emissionDebt;
        _emissionDebt -= continuous;
        Emit(continuous);

        float duration = MathF.Max(Duration, 1e-3f);
        float end = _cycleTime + dt;
        while (true)
        {
            FireBursts(_previousCycleTime, MathF.Min(end, duration));
            if (end < duration) break;
            if (!Looping)
            {
                _playing = false;
                end = duration;
                break;
            }
            end -= duration;
            _previousCycleTime = -1f; // a new cycle: bursts at its time 0 fire again
        }
        _cycleTime = end;
        _previousCycleTime = end;
    }

    private void FireBursts(float afterExclusive, float upToInclusive)
    {
        foreach (ParticleBurst burst in Bursts)
        {
            if (burst.Time > afterExclusive && burst.Time <= upToInclusive) Emit(burst.Count);
        }
    }

    private void EmitOne()
    {
        int max = Math.Max(0, MaxParticles);
        if (_count >= max) return;
        if (_particles.Length < max) Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _particles.Length * 2)));
        Quaternion rotation = Transform.Rotation;
        float polar = ConeAngle * MathF.PI / 180f * _random.NextSingle();
        float azimuth = 2f * MathF.PI * _random.NextSingle();
        Vector3 direction = new(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
        float radius = ShapeRadius * MathF.Sqrt(_random.NextSingle());
        float around = 2f * MathF.PI * _random.NextSingle();
        Vector3 offset = new(radius * MathF.Cos(around), 0f, radius * MathF.Sin(around));
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + Vector3.Transform(offset, rotation),
            Velocity = Vector3.Transform(direction, rotation) * StartSpeed.Pick(_random),
            Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(_random)),
            StartSize = StartSize.Pick(_random),
            StartColor = StartColor,
        };
    }

    internal override void CollectDrawItems(RenderFrame frame, in DrawContext context)
    {
        if (_count == 0) return;
        Span<DynamicVertex> v = frame.BeginBatch(_count * 6);
        Vector3 right = context.CameraRight * 0.5f, up = context.CameraUp * 0.5f;
        int k = 0;
        for (int i = 0; i < _count; i++)
        {
            ref readonly Particle p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            float size = p.StartSize * (SizeOverLifetime?.Evaluate(t) ?? 1f);
            if (!(size > 0f)) continue;
            Color c = ColorOverLifetime is { } gradient ? p.StartColor * gradient.Evaluate(t) : p.StartColor;
            Vector3 r = right * size, u = up * size;
            Vector3 bl = p.Position - r - u, br = p.Position + r - u, tr = p.Position + r + u, tl = p.Position - r + u;
            v[k++] = new DynamicVertex(bl, new Vector2(0f, 0f), c);
            v[k++] = new DynamicVertex(br, new Vector2(1f, 0f), c);
            v[k++] = new DynamicVertex(tr, new Vector2(1f, 1f), c);
            v[k++] = new DynamicVertex(bl, new Vector2(0f, 0f), c);
            v[k++] = new DynamicVertex(tr, new Vector2(1f, 1f), c);
            v[k++] = new DynamicVertex(tl, new Vector2(0f, 1f), c);
        }
        frame.EndBatch(k, FirstLiveMaterial, null);
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        _simulation = SceneObject.Runtime?.GetModule<DrawingModule>();
        _simulation?.RegisterSimulated(this);
        if (PlayOnEnable) Play();
    }

    internal override void OnEngineDisable()
    {
        _simulation?.UnregisterSimulated(this);
        _simulation = null;
        base.OnEngineDisable();
    }
}
