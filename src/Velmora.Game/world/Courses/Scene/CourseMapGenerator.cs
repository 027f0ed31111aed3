using _Velmora.Game.App.Logging;
using Velmora.Engine;
using Velmora.Engine.Rendering;

using _Velmora.Session.MapMarkers;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the map template

/// <summary>
/// The map-side component of a course: when the map is created it generates its course file into terrain,
/// surfaces and scenery under its own object, lays out the holes and, unless told not to, applies the course's
/// sky, fog and sun. A problem in the course file is logged (naming the file and the hole); a bad hole is left
/// out, a bad course leaves the map empty.
/// </summary>
public sealed class CourseMapGenerator : Behaviour
{
    /// <summary>Layer of the terrain (and of every ground the ball may roll on).</summary>
    public const int DefaultGroundLayer = 0;
    /// <summary>Layer of the ponds' water volumes.</summary>
    public const int DefaultWaterLayer = 4;

    internal CourseDescription? _course;
    internal int _groundLayer = DefaultGroundLayer;
    internal int _waterLayer = DefaultWaterLayer;
    internal bool _applyEnvironment = true;
    /// <summary>Placed at each hole's pin when set: the flag trigger and its camera.</summary>
    internal SceneObject? _flagCameraTemplate;
    /// <summary>The kinds of map marker laid on each hole for the hole introduction's badges; unset kinds are not laid.</summary>
    internal MapMarkerConfig? _teeMarker;
    internal MapMarkerConfig? _pinMarker;
    internal MapMarkerConfig? _bunkerMarker;

    [NonSerialized] private GeneratedCourse? _generated;
    [NonSerialized] private CourseTerrain? _terrain;
    [NonSerialized] private List<GeneratedHole> _holes = new();
    [NonSerialized] private Light? _sun;

    public CourseDescription? Course => _course;
    /// <summary>The generated course, or null before the map is created or when generation failed.</summary>
    public GeneratedCourse? Generated => _generated;
    public CourseTerrain? Terrain => _terrain;
    /// <summary>The holes in course order (empty for a map without holes, such as the lobby).</summary>
    public IReadOnlyList<GeneratedHole> Holes => _holes;
    public Light? Sun => _sun;
    public int WaterLayer => _waterLayer;

    protected override void Awake() => Generate();

    private void Generate()
    {
        if (_course is null || _course.IsDestroyed)
        {
            Log.Error(LogTag.Configs, () => $"CourseMapGenerator.Generate, '{SceneObject.Path}' has no course");
            return;
        }
        if (_groundLayer is < 0 or > 31 || _waterLayer is < 0 or > 31)
        {
            Log.Error(LogTag.Configs, () => $"CourseMapGenerator.Generate, '{SceneObject.Path}': layers go from 0 to 31");
            return;
        }
        GeneratedCourse? generated = new CourseGenerator().Generate(_course, out IReadOnlyList<string> problems);
        foreach (string problem in problems) Log.Error(LogTag.Configs, () => $"CourseMapGenerator.Generate, {problem}");
        if (generated is null) return;

        _generated = generated;
        (_terrain, _holes, _sun) = new CourseSceneBuilder(_groundLayer, _waterLayer)
            { TeeMarker = _teeMarker.AliveOrNull(), PinMarker = _pinMarker.AliveOrNull(), BunkerMarker = _bunkerMarker.AliveOrNull() }.Build(generated, Transform);
        if (_applyEnvironment) ApplyEnvironment(_course, _sun);
        if (_flagCameraTemplate.AliveOrNull() is { } flagCamera)
        {
            // Beside the pin, not under it: the pin's first trigger is its cup.
            foreach (GeneratedHole hole in _holes)
            {
                SceneObject placed = Instantiate(flagCamera, hole.PinLocation.Parent, worldPositionStays: false);
                placed.Name = "FlagCamera";
                placed.Transform.Position = hole.PinLocation.Position;
            }
        }
    }

    private static void ApplyEnvironment(CourseDescription course, Light sun)
    {
        SkyDescription sky = course.Sky;
        var skybox = new Material((Shader?)null) { Name = course.CourseName + " sky" };
        skybox.SetColor(RenderEnvironment.SkyColorProperty, sky.Top);
        skybox.SetColor(RenderEnvironment.HorizonColorProperty, sky.Horizon);
        skybox.SetColor(RenderEnvironment.GroundColorProperty, sky.Ground);
        skybox.SetFloat(RenderEnvironment.ExponentProperty, sky.Exponent);
        RenderSettings.Skybox = skybox;
        RenderSettings.Sun = sun;
        RenderSettings.AmbientMode = AmbientMode.Skybox;
        RenderSettings.AmbientIntensity = course.Sun.AmbientIntensity;
        RenderSettings.Fog = course.Fog.Enabled;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogColor = course.Fog.Color;
        RenderSettings.FogDensity = course.Fog.Density;
        RenderSettings.UpdateEnvironment();
    }
}
