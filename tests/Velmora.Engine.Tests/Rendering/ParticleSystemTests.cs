/*
 * Steps particle systems by fixed times and checks how many particles live, where they are and
 * which vertices they produce. A shared helper builds each system with steady emission turned off,
 * so particles come from what a test adds: bursts, a rate or a direct Emit. Stepping the runner
 * then emits, ages and moves them. Drawing is checked by having the fixture build a frame and
 * collect its dynamic vertices.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>Emission (bursts, rate, cap, cycles), determinism by seed, lifetime, and the quads drawn.</summary>
public class ParticleSystemTests
{
    /// <summary>
    /// The ten-second lifetime outlasts the short runs below, so counts change by emission alone
    /// unless a test sets a shorter one.
    /// </summary>
    private static ParticleSystem System(RenderingFixture f, int seed = 1)
    {
        ParticleSystem particles = f.Add<ParticleSystem>("Particles", new Vector3(0f, 0f, 10f));
        particles.Seed = seed;
        particles.EmissionRate = 0f;
        particles.StartLifetime = 10f;
        particles.Play(); // again, so the seed set above is used
        return particles;
    }

    [Fact]
    public void BurstsFireOncePerCycleAndTheRateEmitsSteadily()
    {
        using var f = new RenderingFixture();
        ParticleSystem particles = System(f);
        particles.Duration = 1f;
        particles.Bursts.Add(new ParticleBurst(0f, 5));
        particles.Bursts.Add(new ParticleBurst(0.5f, 3));
        // A step of zero length is enough to fire the burst at time 0, which shows that the start
        // of the cycle is included.
        f.Runner.Step(0f);
        Assert.Equal(5, particles.ParticleCount);
        f.Runner.StepFrames(5, 0.1f); // to 0.5 s
        Assert.Equal(8, particles.ParticleCount);
        f.Runner.StepFrames(5, 0.1f); // into the second cycle: its burst at 0 fires again
        Assert.Equal(13, particles.ParticleCount);

        // Removes the bursts and the living particles, so that the count below comes from the rate
        // alone.
        particles.Bursts.Clear();
        particles.Clear();
        particles.EmissionRate = 30f;
        f.Runner.StepFrames(60, 1f / 60f);
        // 30 per second for 60 steps of 1/60 s makes 30, but summing the rounded steps may leave
        // the last particle just short of due.
        Assert.InRange(particles.ParticleCount, 29, 30);
    }

    [Fact]
    public void ANonLoopingSystemStopsAfterItsDurationAndParticlesDieOfAge()
    {
        using var f = new RenderingFixture();
        ParticleSystem particles = System(f);
        particles.Looping = false;
        particles.Duration = 0.5f;
        particles.EmissionRate = 10f;
        particles.StartLifetime = 0.75f;
        f.Runner.StepFrames(10, 0.1f);
        Assert.False(particles.IsPlaying);
        // Half a second at 10 per second gives at most 5. After 1 s, those born before 0.25 s have
        // passed their lifetime of 0.75 s.
        Assert.InRange(particles.ParticleCount, 1, 5); // emitted in the first half second, the oldest already gone
        f.Runner.StepFrames(10, 0.1f);
        // The last particle is born by about 0.5 s and dies by about 1.25 s, so none is left at 2
        // s.
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void TheSameSeedRepeatsARunAndTheCapHolds()
    {
        using var f = new RenderingFixture();
        ParticleSystem a = System(f, seed: 7), b = System(f, seed: 7), c = System(f, seed: 8);
        foreach (ParticleSystem p in new[] { a, b, c }) p.Emit(20);
        f.Runner.StepFrames(10, 0.05f);
        for (int i = 0; i < 20; i++) Assert.Equal(a.GetParticlePosition(i), b.GetParticlePosition(i));
        Assert.NotEqual(a.GetParticlePosition(0), c.GetParticlePosition(0));

        a.MaxParticles = 25;
        a.Emit(100);
        // 20 particles are still alive, so the cap of 25 leaves room for 5 of the 100 and the rest
        // are not emitted.
        Assert.Equal(25, a.ParticleCount);
    }

    [Fact]
    public void ParticlesMoveUpTheConeFallUnderGravityAndDrawAsCameraFacingQuads()
    {
        using var f = new RenderingFixture();
        ParticleSystem particles = System(f);
        particles.ConeAngle = 0f;
        particles.StartSpeed = 2f;
        particles.StartSize = 0.5f;
        particles.StartColor = Color.Red;
        particles.GravityModifier = 1f;
        particles.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        particles.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
        particles.Emit(1);
        f.Runner.Step(0.1f);
        // v = 2 − 9.81 × 0.1 after one step; the position moved by that velocity for 0.1 s.
        Vector3 p = particles.GetParticlePosition(0);
        Assert.Equal(10f, p.Z, 4);
        // Gravity changes the velocity before the position moves: (2 - 0.981) × 0.1 is about
        // 0.102, whereas moving first would give 0.2.
        Assert.Equal((2f - ParticleSystem.Gravity * 0.1f) * 0.1f, p.Y, 4);

        DynamicVertex[] v = f.Vertices();
        // One quad is drawn as two triangles with three vertices each.
        Assert.Equal(6, v.Length);
        // Age 0.1 of 10: size 0.5 × 0.99, colour red with alpha 0.99; the quad lies in the camera's XY plane.
        Assert.Equal(0.5f * 0.99f, v[1].Position.X - v[0].Position.X, 4);
        Assert.Equal(v[0].Position.Z, v[2].Position.Z, 4);
        Assert.Equal(new Color(1f, 0f, 0f, 0.99f).A, v[0].Color.A, 3);
        Assert.Equal(0f, v[0].Color.G, 4);
    }
}
