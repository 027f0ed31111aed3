/*
 * Builds one scene from top to bottom: shared sky, fog and sun, then the striped ground, a
 * particle emitter 8 m along +Z, and a camera at z = -1 aimed at it. Build only creates objects
 * and sets their properties. SoftDisc paints the spark's picture pixel by pixel, and the emitter's
 * additive material uses it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>A fountain of sparks on the course: a burst at the start, then a steady stream falling back under gravity.</summary>
public static class ParticleSample
{
    public static void Build(EngineRuntime runtime)
    {
        SampleEnvironment.Apply(runtime);
        Shader? lit = Shader.Find(Shader.LitName);
        SampleScene.AddRenderer("Ground", SampleScene.CreateGround(), SampleScene.GroundMaterial(lit), Vector3.Zero, Vector3.One);

        var emitter = new SceneObject("Fountain");
        emitter.Transform.Position = new Vector3(0f, 0.2f, 8f);
        ParticleSystem particles = emitter.AddComponent<ParticleSystem>();
        particles.SharedMaterial = new Material(Shader.Find(Shader.UnlitName)) { Name = "Spark", MainTexture = SoftDisc(), Blend = BlendMode.Additive };
        particles.Seed = 17;
        particles.EmissionRate = 160f;
        // The 120 sparks at time 0 fill the fountain before the stream has built up. At 160 per
        // second and lifetimes of 1.2 to 1.8 s, the stream alone sustains between 192 and 288.
        particles.Bursts.Add(new ParticleBurst(0f, 120));
        particles.StartLifetime = new FloatRange(1.2f, 1.8f);
        particles.StartSpeed = new FloatRange(5f, 7f);
        particles.StartSize = new FloatRange(0.18f, 0.3f);
        particles.StartColor = new Color(1f, 0.85f, 0.4f);
        particles.GravityModifier = 0.8f;
        particles.ConeAngle = 18f;
        particles.SizeOverLifetime = FloatCurve.Linear(1f, 0.3f);
        particles.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.3f, 0.1f, 0f));

        SampleCamera.Add(new Vector3(0f, 1.8f, -1f), new Vector3(0f, 1.8f, 8f), "particles");
    }

    private static Texture2D SoftDisc()
    {
        const int size = 32;
        var disc = new Texture2D(size, size) { Name = "Soft disc", WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance from the centre in half-widths, taken at pixel centres: pixel (16, 16)
                // gives about 0.04, corner (0, 0) about 1.37, which the clamp below turns into
                // alpha 0.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                float a = Math.Clamp(1f - d, 0f, 1f);
                disc.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        }
        disc.Apply();
        return disc;
    }
}
