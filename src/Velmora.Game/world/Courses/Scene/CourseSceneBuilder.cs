using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

using _Velmora.Game.Flight.Ground;
using _Velmora.Session.MapMarkers;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Makes the scene objects of a generated course under a map's root: the terrain (tagged "Ground", mesh collider,
/// <see cref="CourseTerrain"/>), ponds with water volumes (triggers on the water layer), the trees (drawn
/// instanced, a collider object tagged "Tree" per tree), per hole its tees, pin with cup trigger and flag, map markers (first tee, pin, bunkers),
/// bot waypoints and out-of-bounds stakes, and the sun.
/// </summary>
internal sealed class CourseSceneBuilder
{
    public const string GroundTag = "Ground";
    public const string TreeTag = "Tree";
    /// <summary>Diameter and depth of the cup, metres (4.25 inches across).</summary>
    public const float CupDiameter = 0.108f;
    public const float CupDepth = 0.1f;
    public const float FlagstickHeight = 2.3f;
    /// <summary>Metres between out-of-bounds stakes.</summary>
    public const float StakeSpacing = 20f;
    /// <summary>Strips of box triggers that fill one pond.</summary>
    public const int WaterStrips = 10;
    /// <summary>Side of the plain drawn around the terrain, metres.</summary>
    public const float SurroundSize = 8000f;
    /// <summary>The hitting mat under the first shot of a hole (metres) and its colour.</summary>
    public static readonly Vector3 TeeMatSize = new(1.5f, 0.03f, 1.5f);
    public static readonly Color TeeMatColor = new(0.10f, 0.30f, 0.14f);

    /// <summary>
    /// Metres the tee markers stand at least to each side of the ball (and 0.6 of it ahead): clear of a golfer of
    /// either hand at address, who stands under a metre to the side.
    /// </summary>
    public const float TeeMarkerClearance = 2.5f;

    private readonly int _groundLayer;
    private readonly int _waterLayer;
    private readonly Material _trunk = Lit("Trunk", new Color(0.36f, 0.25f, 0.16f));
    private readonly Material _leaves = Lit("Leaves", new Color(0.12f, 0.30f, 0.11f));
    private readonly Material _water = Lit("Water", new Color(0.17f, 0.37f, 0.55f), 0.7f);
    private readonly Material _white = Lit("White", new Color(0.95f, 0.95f, 0.92f));
    private readonly Material _flag = Lit("Flag", new Color(0.9f, 0.12f, 0.1f));
    private readonly Material _cup = Lit("Cup", new Color(0.05f, 0.05f, 0.05f));
    // Tee markers are yellow blocks, not white balls: seen beside the golfer at address, a white sphere reads as the ball.
    private readonly Material _marker = Lit("Tee marker", new Color(0.95f, 0.78f, 0.12f));
    private readonly Mesh _markerMesh = MeshPrimitives.CreateBox(new Vector3(0.22f, 0.16f, 0.22f), "Tee marker");
    private readonly Mesh _poleMesh = MeshPrimitives.CreateBox(new Vector3(0.025f, FlagstickHeight, 0.025f), "Flagstick");
    private readonly Mesh _clothMesh = MeshPrimitives.CreateBox(new Vector3(0.5f, 0.34f, 0.012f), "Flag cloth");
    private readonly Mesh _cupMesh = SceneryMeshes.Disc(new Vector2(CupDiameter * 0.5f), 0f, 16, "Cup");

    /// <summary>The map-marker kinds laid per hole (the first tee, the pin, each bunker); an unset kind lays none.</summary>
    public MapMarkerConfig? TeeMarker { get; init; }
    public MapMarkerConfig? PinMarker { get; init; }
    public MapMarkerConfig? BunkerMarker { get; init; }

    public CourseSceneBuilder(int groundLayer, int waterLayer)
    {
        _groundLayer = groundLayer;
        _waterLayer = waterLayer;
    }

    public (CourseTerrain Terrain, List<GeneratedHole> Holes, Light Sun) Build(GeneratedCourse course, Transform root)
    {
        CourseTerrain terrain = BuildTerrain(course, root);
        BuildSurround(course, root);
        Transform water = Child(root, "Water").Transform;
        for (int i = 0; i < course.Ponds.Count; i++) BuildPond(course.Ponds[i], i + 1, water);
        BuildTrees(course, root);
        Transform holesParent = Child(root, "Holes").Transform;
        var holes = course.Holes.Select(h => BuildHole(course, h, holesParent)).ToList();
        return (terrain, holes, BuildSun(course.Course.Sun, root));
    }

    private CourseTerrain BuildTerrain(GeneratedCourse course, Transform root)
    {
        SceneObject obj = Child(root, "Terrain");
        obj.Tag = GroundTag;
        obj.Layer = _groundLayer;
        obj.AddComponent<MeshFilter>().SharedMesh = course.TerrainMesh;
        Material material = TerrainMaterial.Create(course);
        // The whole mesh's renderer stays for what reads the terrain's material; the chunks below draw it.
        MeshRenderer whole = obj.AddComponent<MeshRenderer>();
        whole.SharedMaterials = new Material?[] { material };
        whole.Enabled = false;
        List<(Mesh Fine, Mesh? Coarse)> chunks = TerrainChunks.BuildWithCoarse(course.TerrainMesh, course.CellsX, course.CellsZ);
        var filters = new MeshFilter[chunks.Count];
        var renderers = new Renderer[chunks.Count];
        for (int i = 0; i < chunks.Count; i++)
        {
            SceneObject chunk = Child(obj.Transform, chunks[i].Fine.Name);
            chunk.Layer = _groundLayer;
            filters[i] = chunk.AddComponent<MeshFilter>();
            filters[i].SharedMesh = chunks[i].Fine;
            renderers[i] = chunk.AddComponent<MeshRenderer>();
            renderers[i].SharedMaterials = new Material?[] { material };
        }
        obj.AddComponent<TerrainDetail>().Set(filters, chunks.Select(c => c.Fine).ToArray(), chunks.Select(c => c.Coarse).ToArray(),
            renderers, material, TerrainMaterial.CreateColourMapOnly(material));
        MeshCollider collider = obj.AddComponent<MeshCollider>();
        collider.SharedMesh = course.TerrainMesh;
        (Vector3 min, Vector3 max) = course.TerrainMesh.Bounds;
        CourseTerrain terrain = obj.AddComponent<CourseTerrain>();
        terrain.Set(course.ControlTextures, collider, max - min);
        return terrain;
    }

    /// <summary>
    /// A wide plain of rough colour just under the terrain's lowest point, so the land seems to go on to the horizon
    /// past the terrain's edge. Drawn only: it has no collider and is not on the ground layer's list of surfaces.
    /// </summary>
    private void BuildSurround(GeneratedCourse course, Transform root)
    {
        SceneObject obj = Child(root, "Surround");
        Vector2 centre = course.Origin + course.Size * 0.5f;
        obj.Transform.Position = new Vector3(centre.X, course.HeightBottom - 0.3f, centre.Y);
        Draw(obj, MeshPrimitives.CreatePlane(SurroundSize, 1, "Surround"), Lit("Surround", (CourseSurfaces.PaintColor(LandType.Rough) * 0.95f).WithAlpha(1f)));
    }

    private void BuildPond(WaterBody pond, int number, Transform parent)
    {
        SceneObject obj = Child(parent, $"Pond {number}");
        obj.Layer = _waterLayer;
        obj.Transform.Position = new Vector3(pond.Center.X, pond.Surface, pond.Center.Y);
        obj.AddComponent<MeshFilter>().SharedMesh = SceneryMeshes.Disc(pond.Radii * (TerrainShaper.ShoreScale + 0.04f), pond.Rotation, 48, "Pond");
        obj.AddComponent<MeshRenderer>().SharedMaterial = _water;

        // The volume: strips across the pond's own x axis, each as wide as the pond at the strip's middle, from
        // below the deepest point to just above the surface.
        SceneObject volume = Child(obj.Transform, "Water volume");
        volume.Layer = _waterLayer;
        volume.Transform.LocalRotation = QuaternionX.Euler(0f, pond.Rotation, 0f);
        float bottom = -TerrainShaper.WaterDepth - 0.5f, top = 0.05f;
        for (int s = 0; s < WaterStrips; s++)
        {
            float u0 = -1f + 2f * s / WaterStrips, u1 = u0 + 2f / WaterStrips, mid = (u0 + u1) * 0.5f;
            float halfDepth = pond.Radii.Y * MathF.Sqrt(MathF.Max(0f, 1f - mid * mid));
            BoxCollider box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(mid * pond.Radii.X, (bottom + top) * 0.5f, 0f);
            box.Size = new Vector3((u1 - u0) * pond.Radii.X, top - bottom, 2f * halfDepth);
        }
    }

    private void BuildTrees(GeneratedCourse course, Transform root)
    {
        SceneObject trees = Child(root, "Trees");
        if (course.Trees.Count == 0) return;
        Shader? instanced = FindInstalledShader(Shader.LitInstancedName);
        trees.AddComponent<InstancedTrees>().Set(course.Trees, new Material(_trunk) { Shader = instanced }, new Material(_leaves) { Shader = instanced });
        for (int i = 0; i < course.Trees.Count; i++)
        {
            TreePlacement tree = course.Trees[i];
            SceneObject obj = Child(trees.Transform, $"Tree {i + 1}");
            obj.Tag = TreeTag;
            obj.Transform.Position = tree.Position;
            CapsuleCollider trunk = obj.AddComponent<CapsuleCollider>();
            trunk.Radius = MathF.Max(0.15f, tree.Height * SceneryMeshes.TrunkRadiusPerHeight);
            trunk.Height = tree.Height * SceneryMeshes.CrownCentre;
            trunk.Center = new Vector3(0f, trunk.Height * 0.5f, 0f);
            SphereCollider crown = obj.AddComponent<SphereCollider>();
            crown.Radius = tree.CrownRadius;
            crown.Center = new Vector3(0f, tree.Height * SceneryMeshes.CrownCentre + tree.CrownRadius * 0.3f, 0f);
        }
    }

    private GeneratedHole BuildHole(GeneratedCourse course, HoleLayout layout, Transform parent)
    {
        SceneObject hole = Child(parent, layout.Name);
        var tees = new Transform[layout.Tees.Count];
        for (int t = 0; t < tees.Length; t++)
        {
            (Vector3 position, float yaw) = layout.Tees[t];
            SceneObject tee = Child(hole.Transform, $"Tee {t + 1}");
            tee.Transform.SetPositionAndRotation(position, QuaternionX.Euler(0f, yaw, 0f));
            tees[t] = tee.Transform;
        }
        // One pair of markers for the tee group: outside the first and the last tee, a little ahead of them.
        for (int side = 0; side < 2; side++)
        {
            int index = side == 0 ? 0 : tees.Length - 1;
            TeeDescription description = layout.Description.Tees[index];
            float across = (side == 0 ? -1f : 1f) * MathF.Max(description.Size.X * 0.5f - 0.5f, TeeMarkerClearance);
            if (tees.Length > 1 && Vector3.Dot(tees[^1].Position - tees[0].Position, tees[0].Right) < 0f) across = -across;
            SceneObject marker = Child(tees[index], "Tee marker");
            marker.Transform.LocalPosition = new Vector3(across, 0.08f, MathF.Max(description.Size.Y * 0.2f, TeeMarkerClearance * 0.6f));
            Draw(marker, _markerMesh, _marker);
        }

        SceneObject pin = Child(hole.Transform, "Pin");
        pin.Transform.Position = layout.Pins[0];
        SceneObject cup = Child(pin.Transform, "Cup");
        cup.Transform.LocalPosition = new Vector3(0f, 0.004f, 0f);
        Draw(cup, _cupMesh, _cup);
        BoxCollider trigger = cup.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(CupDiameter, CupDepth, CupDiameter);
        trigger.Center = new Vector3(0f, -CupDepth * 0.5f, 0f);
        SceneObject flag = Child(pin.Transform, "Flag");
        SceneObject pole = Child(flag.Transform, "Flagstick");
        pole.Transform.LocalPosition = new Vector3(0f, FlagstickHeight * 0.5f, 0f);
        Draw(pole, _poleMesh, _white);
        SceneObject cloth = Child(flag.Transform, "Flag cloth");
        cloth.Transform.LocalPosition = new Vector3(0.26f, FlagstickHeight - 0.2f, 0f);
        Draw(cloth, _clothMesh, _flag);

        LayMarker(hole.Transform, TeeMarker, layout.Number, tees[0].Position);
        LayMarker(hole.Transform, PinMarker, layout.Number, pin.Transform.Position);
        foreach (AreaDescription bunker in layout.Description.Bunkers)
            LayMarker(hole.Transform, BunkerMarker, layout.Number, course.GroundPoint(bunker.Center));

        SceneObject waypoints = Child(hole.Transform, "Bot Waypoints");
        var route = new List<Transform>();
        for (int w = 0; w < layout.Waypoints.Count; w++)
        {
            SceneObject point = Child(waypoints.Transform, $"Waypoint {w + 1}");
            point.Transform.Position = layout.Waypoints[w];
            route.Add(point.Transform);
        }
        var startGroups = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        if (layout.StartGroups.Count > 0)
        {
            SceneObject starts = Child(hole.Transform, "Start Locations");
            foreach ((string club, Vector3[] positions) in layout.StartGroups)
            {
                SceneObject group = Child(starts.Transform, club);
                for (int s = 0; s < positions.Length; s++)
                {
                    SceneObject start = Child(group.Transform, $"Start {s + 1}");
                    Vector3 to = layout.Pins[0] - positions[s];
                    start.Transform.SetPositionAndRotation(positions[s], QuaternionX.Euler(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f));
                }
                startGroups[club] = group;
            }
        }
        if (layout.OutOfBounds.Count > 0)
        {
            SceneObject stakes = Child(hole.Transform, "Out Of Bounds");
            Draw(stakes, SceneryMeshes.Stakes(layout.OutOfBounds, StakeSpacing), _white);
        }
        return new GeneratedHole
        {
            Name = layout.Name,
            Par = layout.Par,
            TeeLocations = tees,
            PinLocation = pin.Transform,
            HoleSpecificObjects = new List<SceneObject> { flag },
            BotWaypoints = route,
            PinPositions = layout.Pins,
            OutOfBounds = layout.OutOfBounds,
            MinimapFrame = layout.MinimapFrame,
            StartGroups = startGroups,
        };
    }

    private static Light BuildSun(SunDescription sun, Transform root)
    {
        SceneObject obj = Child(root, "Sun");
        obj.Transform.Rotation = QuaternionX.Euler(sun.Elevation, sun.Heading, 0f);
        Light light = obj.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = sun.Color;
        light.Intensity = sun.Intensity;
        return light;
    }

    /// <summary>The named shader when its sources are installed; null (the backend's default) without an error line otherwise.</summary>
    internal static Shader? FindInstalledShader(string name) => EngineRuntime.Current.GetModule<DrawingModule>().Shaders.FindInstalled(name);

    private static SceneObject Child(Transform parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    private static void Draw(SceneObject obj, Mesh mesh, Material material)
    {
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>A map marker of <paramref name="config"/>'s kind for hole <paramref name="hole"/> (counted from 1, as the current-hole variable counts).</summary>
    private static void LayMarker(Transform hole, MapMarkerConfig? config, int number, Vector3 position)
    {
        if (config is null) return;
        SceneObject obj = Child(hole, BaseMapMarker.MarkerName);
        obj.Transform.Position = position;
        MapMarker marker = obj.AddComponent<MapMarker>();
        marker.Setup(config, number);
        marker.ForceValidate();
    }

    internal static Material Lit(string name, Color color, float gloss = 0f)
    {
        var material = new Material((Shader?)null) { Name = name, Color = color };
        material.SetFloat("_Glossiness", gloss);
        return material;
    }
}
