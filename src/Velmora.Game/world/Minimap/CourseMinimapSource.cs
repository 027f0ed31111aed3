using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Logging;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.World.Minimap;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Gives a generated course's <see cref="MinimapManager"/> what only the generated course knows: the terrain drawn
/// in its land-type colours (the course's colour map, "minimap_land"), each hole's placement (centred between its
/// first tee and its pin, turned so that the tee is at the bottom and the pin at the top, wide enough for both with
/// a margin) and flag, the marker meshes and the marker and mixing materials. Sits after the
/// <see cref="CourseMapGenerator"/> on the map's root, so that its set-up runs once the course is generated and before
/// the minimap checks its references.
/// </summary>
public sealed class CourseMinimapSource : Behaviour
{
    /// <summary>The capture spans the tee-to-pin distance times this, and at least <see cref="MinimumCaptureSize"/>.</summary>
    public const float CaptureMargin = 1.3f;
    public const float MinimumCaptureSize = 80f;

    internal MinimapManager? _minimap;
    internal Color _flagColor = new(0.95f, 0.15f, 0.1f);
    internal Color _pinColor = Color.White;
    internal Color _lineColor = new(0.98f, 0.85f, 0.2f);

    protected override void Awake()
    {
        CourseMapGenerator? generator = GetComponent<CourseMapGenerator>();
        if (_minimap.IsNull() || generator is null || generator.Terrain is not { } terrain || generator.Generated is not { } course || generator.Holes.Count == 0)
        {
            Log.Warning(LogTag.Configs, () => $"CourseMinimapSource.Awake, '{SceneObject.Path}' has no minimap or no generated course with holes");
            return;
        }
        var land = new Material(CourseSceneBuilder.FindInstalledShader("minimap_land")) { Name = "Minimap land", MainTexture = course.ColorMap };
        var data = ContentAsset.Create<SOB_MinimapData>("Minimap data");
        data.HoleDataContainer = generator.Holes.Select(HoleData).ToArray();
        _minimap!.Configure(
            new[] { new MinimapManager.CaptureObjectData { CaptureObject = terrain.SceneObject, ReplacedMaterials = new Material?[] { land } } },
            data, MeshPrimitives.CreatePlane(1f, 1, "Minimap marker"), LineMesh(),
            Unlit("Minimap pin", _pinColor), Unlit("Minimap flag", _flagColor), Unlit("Minimap line", _lineColor),
            new Material(CourseSceneBuilder.FindInstalledShader("minimap_blit")) { Name = "Minimap mix" });
    }

    /// <summary>The placement of one hole: centre between first tee and pin, the tee at the bottom of the map.</summary>
    public static SOB_MinimapData.HoleData HoleData(GeneratedHole hole)
    {
        Vector3 tee = hole.TeeLocations.Length > 0 ? hole.TeeLocations[0].Position : hole.PinLocation.Position;
        Vector3 pin = hole.PinLocation.Position;
        Vector3 centre = (tee + pin) * 0.5f;
        float dx = pin.X - tee.X, dz = pin.Z - tee.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        float yaw = length > 0.01f ? MathF.Atan2(dx, dz) * 180f / MathF.PI : 0f;
        return new SOB_MinimapData.HoleData
        {
            HoleMapConfig = new Vector4(centre.X, centre.Z, MathF.Max(MinimumCaptureSize, length * CaptureMargin), yaw),
            HolePos = new Vector4(pin.X, pin.Z, 0f, 0f),
        };
    }

    private static Material Unlit(string name, Color color) => new(CourseSceneBuilder.FindInstalledShader(Shader.UnlitName)) { Name = name, Color = color };

    /// <summary>
    /// A strip one unit long from the origin along -X, a fifth as wide, in the ground plane: turned by the player's
    /// yaw + 90° as the minimap turns it, it points where the player faces.
    /// </summary>
    private static Mesh LineMesh()
    {
        var mesh = new Mesh { Name = "Minimap line" };
        mesh.Vertices = new[] { new Vector3(0f, 0f, -0.1f), new Vector3(-1f, 0f, -0.1f), new Vector3(-1f, 0f, 0.1f), new Vector3(0f, 0f, 0.1f) };
        mesh.Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        mesh.UV = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY };
        mesh.Triangles = new[] { 0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3 }; // both sides: seen from above whichever way it turns
        return mesh;
    }
}
