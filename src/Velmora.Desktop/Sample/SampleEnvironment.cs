/*
 * Sets the drawing module's environment (sky, ambient light, fog) and adds the sun object. Apply
 * doesn't make the runtime current itself; SampleScene.Build and SampleScenes.Build do that before
 * it runs.
 */
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>The samples' shared daylight: a gradient sky, light fog toward the horizon and a warm sun from the upper left.</summary>
public static class SampleEnvironment
{
    public static void Apply(EngineRuntime runtime)
    {
        var skybox = new Material(Shader.Find(Shader.SkyName)) { Name = "Sample sky" };
        skybox.SetColor(RenderEnvironment.SkyColorProperty, SampleScene.SkyColor);
        skybox.SetColor(RenderEnvironment.HorizonColorProperty, SampleScene.HorizonColor);
        skybox.SetColor(RenderEnvironment.GroundColorProperty, new Color(0.3f, 0.42f, 0.25f));
        skybox.SetFloat(RenderEnvironment.ExponentProperty, 0.6f);
        RenderEnvironment environment = runtime.GetModule<DrawingModule>().Environment;
        environment.Skybox = skybox;
        environment.AmbientMode = AmbientMode.Skybox;
        environment.AmbientIntensity = 1f;
        environment.Fog = true;
        environment.FogMode = FogMode.ExponentialSquared;
        // With squared exponential fog, exp(-(density × distance)²), about 88% of a surface's own
        // colour remains at 100 m and about 33% at 300 m.
        environment.FogDensity = 0.0035f;
        // Matches the sky's horizon colour so that distant ground fades into the sky without a
        // visible edge.
        environment.FogColor = SampleScene.HorizonColor;

        var sunObject = new SceneObject("Sun");
        sunObject.Transform.Rotation = QuaternionX.Euler(50f, -30f, 0f);
        Light sun = sunObject.AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.05f;
        environment.Sun = sun;
    }
}
