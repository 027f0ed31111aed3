namespace _Velmora.Game.Flight.Path;

/// <summary>
/// What decides a handed-over ball's roll on one surface: its linear drag (per second), the angular drag it starts with
/// and what is added to it every <see cref="TickSeconds"/>, and a calibration factor on the hand-off speed (content,
/// per surface; 1 when uncalibrated).
/// </summary>
public readonly record struct RollSurface(float Drag, float StartAngularDrag, float AngularDragStep, float TickSeconds, float SpeedScale = 1f);

/// <summary>
/// The landing hand-off from a wanted roll: the ball is given a speed along the ground, already rolling, such that the
/// engine's own rolling brings it to rest that far on. The roll is modelled as the engine runs it: each fixed step the
/// drag divides the speed by 1 + dt × drag and the spin by 1 + dt × angular drag, the contact keeps the ball rolling
/// (a solid ball: speed and spin meet at (v + 0.4 ω r) / 1.4), the spin is clamped to the body's greatest angular
/// speed (so a fast ball slips and loses speed to the turf), and below the creep speed the turf's rolling resistance
/// takes a share of gravity off each second.
/// </summary>
public static class LandingRoll
{
    /// <summary>Seconds of rolling the model looks at; longer rolls end where they are.</summary>
    public const float MAX_SECONDS = 30f;
    public const float MAX_SPEED = 80f;

    /// <summary>How far (metres) a ball handed over rolling at <paramref name="speed"/> m/s rolls on the surface.</summary>
    /// <param name="maxSpinSpeed">The body's greatest angular speed times the ball's radius, m/s.</param>
    public static float Distance(float speed, in RollSurface surface, float fixedStep, float rollingResistance, float creepSpeed, float gravity,
        float maxSpinSpeed = float.PositiveInfinity)
    {
        if (!(speed > 0f) || !(fixedStep > 0f)) return 0f;
        float v = speed, spin = MathF.Min(speed, maxSpinSpeed), x = 0f, time = 0f, angularDrag = surface.StartAngularDrag;
        float tick = surface.TickSeconds > 0f ? surface.TickSeconds : float.PositiveInfinity, nextTick = tick;
        while (v > 0f && time < MAX_SECONDS)
        {
            v /= 1f + fixedStep * MathF.Max(0f, surface.Drag);
            spin /= 1f + fixedStep * MathF.Max(0f, angularDrag);
            v = spin = (v + 0.4f * spin) / 1.4f;
            spin = MathF.Min(spin, maxSpinSpeed);
            x += v * fixedStep;
            if (v < creepSpeed)
            {
                float share = MathF.Max(0f, v - rollingResistance * gravity * fixedStep) / v;
                v *= share;
                spin *= share;
            }
            time += fixedStep;
            while (time >= nextTick)
            {
                angularDrag += surface.AngularDragStep;
                nextTick += tick;
            }
        }
        return x;
    }

    /// <summary>The hand-off speed (m/s) for a roll of <paramref name="rollMetres"/>, the surface's calibration factor included; 0 for no roll.</summary>
    public static float SpeedFor(float rollMetres, in RollSurface surface, float fixedStep, float rollingResistance, float creepSpeed, float gravity,
        float maxSpinSpeed = float.PositiveInfinity)
    {
        if (!(rollMetres > 0f)) return 0f;
        float low = 0f, high = MAX_SPEED;
        if (Distance(high, surface, fixedStep, rollingResistance, creepSpeed, gravity, maxSpinSpeed) <= rollMetres) return high * Scale(surface);
        for (int i = 0; i < 30; i++)
        {
            float mid = 0.5f * (low + high);
            if (Distance(mid, surface, fixedStep, rollingResistance, creepSpeed, gravity, maxSpinSpeed) < rollMetres) low = mid;
            else high = mid;
        }
        return 0.5f * (low + high) * Scale(surface);
    }

    private static float Scale(in RollSurface surface) => surface.SpeedScale > 0f && float.IsFinite(surface.SpeedScale) ? surface.SpeedScale : 1f;
}
