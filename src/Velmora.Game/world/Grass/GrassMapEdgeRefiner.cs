using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;

using _Velmora.Game.World.Courses;

namespace _Velmora.Game.World.Grass;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Which outlines of a generated course one set of edge bands follows, and how: the inner band's and the outer
/// band's grass share, the band width and the spacing of the loop's points.
/// </summary>
public sealed class SOB_EdgeLoopObject : ContentAsset
{
    public enum OutlineKind { Greens, Bunkers }

    internal OutlineKind _outlines = OutlineKind.Greens;
    internal float _innerLoopType;
    internal float _outerLoopType = 1f;
    internal float _extrusion = 1f;
    /// <summary>Metres between a loop's points.</summary>
    internal float _spacing = 0.75f;
    /// <summary>How far outside the true outline the loop runs, so the chords between its points never cut inside.</summary>
    internal float _outset = 0.05f;

    /// <summary>The loops of this kind on <paramref name="course"/>, each a closed run of ground points (world x, z).</summary>
    public List<Vector2[]> Loops(GeneratedCourse course)
    {
        var loops = new List<Vector2[]>();
        foreach (HoleLayout hole in course.Holes)
        {
            if (_outlines == OutlineKind.Greens && hole.Description.Green is { } green) loops.Add(Outline(HoleGeometry.Green(green)));
            if (_outlines == OutlineKind.Bunkers)
            {
                foreach (AreaDescription bunker in hole.Description.Bunkers) loops.Add(Outline(HoleGeometry.Area(bunker)));
            }
        }
        return loops;
    }

    /// <summary>T: four band triangles per loop point.</summary>
    public int GetTriCount(GeneratedCourse course) => Loops(course).Sum(l => EdgeBands.TriangleCount(l.Length));

    public void CreateTriangleBuffer(GeneratedCourse course, List<EdgeTriangle> into)
    {
        foreach (Vector2[] loop in Loops(course)) EdgeBands.Extrude(loop, _extrusion, _innerLoopType, _outerLoopType, into);
    }

    /// <summary>The area's outline pushed out by <see cref="_outset"/>, a point every <see cref="_spacing"/> metres (at least 16).</summary>
    internal Vector2[] Outline(PlanarArea area)
    {
        Vector2 r = area.Radii + new Vector2(_outset);
        float spacing = MathF.Max(_spacing, 0.05f);
        if (area.IsRectangle)
        {
            Vector2[] corners = { new(-r.X, -r.Y), new(r.X, -r.Y), new(r.X, r.Y), new(-r.X, r.Y) };
            var points = new List<Vector2>();
            for (int c = 0; c < 4; c++)
            {
                Vector2 a = corners[c], b = corners[(c + 1) % 4];
                int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / spacing));
                for (int s = 0; s < steps; s++) points.Add(Place(area, Vector2.Lerp(a, b, (float)s / steps)));
            }
            return points.ToArray();
        }
        // Ramanujan's perimeter of the ellipse.
        float perimeter = MathF.PI * (3f * (r.X + r.Y) - MathF.Sqrt((3f * r.X + r.Y) * (r.X + 3f * r.Y)));
        int count = Math.Max(16, (int)MathF.Ceiling(perimeter / spacing));
        // The deepest a chord can cut inside the ellipse (its largest radius of curvature is max² / min), added so every chord stays outside.
        float largest = MathF.Max(r.X, r.Y), smallest = MathF.Min(r.X, r.Y);
        float sag = largest * largest / smallest * (1f - MathF.Cos(2f * MathF.PI / count));
        Vector2 grown = r + new Vector2(sag);
        var ring = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = 2f * MathF.PI * i / count;
            ring[i] = Place(area, new Vector2(MathF.Cos(a) * grown.X, MathF.Sin(a) * grown.Y));
        }
        return ring;
    }

    private static Vector2 Place(PlanarArea area, Vector2 local) => area.Center + area.AxisX * local.X + area.AxisZ * local.Y;
}

/// <summary>
/// Vector borders for the grass mask: when the grass field has finished its set-up, the outlines its edge-loop
/// assets name (the greens', the bunkers') are taken from the generated course, extruded into bands of triangles
/// tagged with an inner and an outer grass share, and grouped by 25 m cell of the field (<see cref="Refinement"/>);
/// blade placement then reads the bands where they lie, so no blade stands inside an outline. Built in memory at
/// map load; released when disabled.
/// </summary>
public sealed class GrassMapEdgeRefiner : Behaviour
{
    internal SOB_EdgeLoopObject?[]? _edgeLoopObjects;

    [NonSerialized] private Action? _onBuild;

    /// <summary>The band triangles grouped by cell; null until built and after the refiner is disabled.</summary>
    public static EdgeRefinementGrid? Refinement { get; private set; }

    protected override void OnEnable()
    {
        if (!ReferenceCheck()) return;
        _onBuild ??= CreateTriangleBuffer;
        GrassFieldManager.OnGrassinitializationFinished += _onBuild;
    }

    protected override void OnDisable()
    {
        if (_onBuild is not null) GrassFieldManager.OnGrassinitializationFinished -= _onBuild;
        Refinement = null;
    }

    /// <summary>The first failing check as a warning: "No edge loop array", "Edge loop array empty", "Edge loop at element {0} is null".</summary>
    public bool ReferenceCheck()
    {
        if (_edgeLoopObjects is null) { EngineLog.Warning("No edge loop array"); return false; }
        if (_edgeLoopObjects.Length == 0) { EngineLog.Warning("Edge loop array empty"); return false; }
        for (int i = 0; i < _edgeLoopObjects.Length; i++)
        {
            if (_edgeLoopObjects[i].IsNull()) { EngineLog.Warning($"Edge loop at element {i} is null"); return false; }
        }
        return true;
    }

    /// <summary>Builds the bands (run inside the field's finished call, before its first frame of grass). A second build replaces the first.</summary>
    public void CreateTriangleBuffer()
    {
        if (!ReferenceCheck()) return;
        GeneratedCourse? course = SceneObject.GetComponentInParent<CourseMapGenerator>()?.Generated;
        if (course is null)
        {
            EngineLog.Warning("Terrain Transform not assigned");
            return;
        }
        var triangles = new List<EdgeTriangle>();
        foreach (SOB_EdgeLoopObject? loops in _edgeLoopObjects!) loops!.CreateTriangleBuffer(course, triangles);
        Refinement = EdgeRefinementGrid.Build(triangles, GrassFieldManager._BotLeftCorner, GrassFieldManager._Size, GrassFieldManager.CHUNK_SIZE);
        if (Refinement.OffField > 0) EngineLog.Warning($"GrassMapEdgeRefiner.CreateTriangleBuffer, {Refinement.OffField} edge triangles lie off the grass field and are left out");
    }
}
