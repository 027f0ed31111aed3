using System.Numerics;
using _Velmora.Game.World.Courses;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>
/// Shows a map template in place of the sample scene (--map): the map is created, which generates its course, and
/// a main camera stands raised behind the first hole's tees, looking at its pin (for a range whose targets share
/// one tee line, the farthest target's), so the pin sits at the centre of the picture with the hole below it.
/// </summary>
public static class MapPreview
{
    /// <summary>Metres behind the middle of the tees, along the line to the pin.</summary>
    public const float CameraBack = 30f;
    /// <summary>The camera's height above the tees as a share of its distance to the pin.</summary>
    public const float CameraRise = 0.12f;
    public const float FieldOfView = 35f;

    /// <summary>The main camera, or null (with an error line) when the template does not exist or holds no course.</summary>
    public static Camera? Build(EngineRuntime runtime, string mapId)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.MakeCurrent();
        SceneObject? map = runtime.GetModule<ContentModule>().Database.InstantiateTemplate(mapId);
        CourseMapGenerator? generator = map?.GetComponent<CourseMapGenerator>();
        if (generator?.Generated is not { } course)
        {
            runtime.Logger.Error($"Velmora cannot show the map '{mapId}': it is missing or has no generated course");
            return null;
        }

        Vector3 tee = new(0f, course.HeightAt(0f, 0f), 0f);
        Vector3 pin = new(0f, course.HeightAt(0f, 200f), 200f);
        if (generator.Holes.Count > 0)
        {
            GeneratedHole first = generator.Holes[0];
            tee = first.TeeLocations.Aggregate(Vector3.Zero, (sum, t) => sum + t.Position) / first.TeeLocations.Length;
            Vector3 firstTee = first.TeeLocations[0].Position;
            pin = generator.Holes.Where(h => h.TeeLocations[0].Position == firstTee)
                .Select(h => h.PinLocation.Position)
                .MaxBy(p => Vector3.DistanceSquared(p, tee));
        }
        Vector3 back = tee - pin;
        back.Y = 0f;
        back = Vector3.Normalize(back);
        float distance = Vector3.Distance(tee, pin) + CameraBack;

        var cameraObject = new SceneObject("Main Camera") { Tag = DrawingModule.MainCameraTag };
        cameraObject.Transform.Position = tee + back * CameraBack + new Vector3(0f, CameraRise * distance, 0f);
        cameraObject.Transform.LookAt(pin);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 2000f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        return camera;
    }
}
