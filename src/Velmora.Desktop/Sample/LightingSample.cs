using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>
/// The sun's halo and the shadow colour (<c>--sample lighting</c>): a camera looking straight at a low white sun over
/// a dark sky, with a white box below the middle of the picture whose face towards the camera is turned from the sun.
/// No ambient light and no fog, so the sky round the sun shows the halo alone and the box's face the shadow colour
/// alone.
/// </summary>
public static class LightingSample
{
    public static readonly Color SkyColor = new(0.05f, 0.08f, 0.2f);
    public static readonly Color ShadowColor = new(0.8f, 0.25f, 0.2f);
    public const float HaloStrength = 1f;

    public static void Build(EngineRuntime runtime)
    {
        var skybox = new Material(Shader.Find(Shader.SkyName)) { Name = "Dark sky" };
        skybox.SetColor(RenderEnvironment.SkyColorProperty, SkyColor);
        skybox.SetColor(RenderEnvironment.HorizonColorProperty, SkyColor);
        skybox.SetColor(RenderEnvironment.GroundColorProperty, SkyColor);
        RenderEnvironment environment = runtime.GetModule<DrawingModule>().Environment;
        environment.Skybox = skybox;
        environment.AmbientMode = AmbientMode.Flat;
        environment.AmbientSkyColor = Color.Black;
        environment.Fog = false;
        environment.HaloStrength = HaloStrength;
        environment.SubtractiveShadowColor = ShadowColor;

        // The sun stands 15° up ahead of the camera (+z); its light travels towards the camera.
        var sunObject = new SceneObject("Sun");
        sunObject.Transform.Rotation = QuaternionX.Euler(15f, 180f, 0f);
        Light sun = sunObject.AddComponent<Light>();
        sun.Color = Color.White;
        sun.Intensity = 1f;
        environment.Sun = sun;
        environment.UpdateEnvironment();

        var white = new Material(Shader.Find(Shader.LitName)) { Name = "White" };
        SampleScene.AddRenderer("Box", MeshPrimitives.CreateBox(Vector3.One), white, Vector3.Zero, new Vector3(2f, 2f, 2f));

        var cameraObject = new SceneObject("Main Camera") { Tag = DrawingModule.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 1f, -6f);
        cameraObject.Transform.Rotation = QuaternionX.Euler(-15f, 0f, 0f); // straight at the sun
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 500f;
        camera.ClearFlags = CameraClearFlags.Skybox;
    }
}
