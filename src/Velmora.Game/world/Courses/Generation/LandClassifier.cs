/*
 * The constructor gathers the course's patches and the holes' shapes into one list, files each
 * under the grid cells its bounding box touches, and sorts every cell with the winning shape
 * first. LandAt then looks up the point's cell and returns the type of the first shape that
 * contains it. Filing and lookup both go through Cell, so they agree on where a point belongs.
 * Ponds stay out of the grid: IsWater tests them separately, and LandAt ignores them.
 */
using System.Numerics;

using _Velmora.Game.Flight.Ground;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Answers which land type lies at a ground point (world x, z) of a course, and whether it is under water. Rough
/// wherever nothing else is painted (also under water, where the water volume decides the shot). Shapes are
/// sorted into 32 m cells, so a point tests only the few shapes near it. Read-only after construction, so rows of
/// pixels may be classified in parallel.
/// </summary>
internal sealed class LandClassifier
{
    private const float CellSize = 32f;

    private readonly Vector2 _origin;
    private readonly int _cellsX;
    private readonly int _cellsZ;
    private readonly LandFeature[][] _cells;
    private readonly PlanarArea[] _water;

    public LandClassifier(CourseDescription course, IReadOnlyList<HoleDescription> holes)
    {
        _origin = course.TerrainOrigin;
        // Rounded up so a partial last cell counts: 100 m gives 4 cells. At least one cell keeps
        // the upper limit in Cell from dropping below 0, where Math.Clamp throws.
        _cellsX = Math.Max(1, (int)MathF.Ceiling(course.TerrainSize.X / CellSize));
        _cellsZ = Math.Max(1, (int)MathF.Ceiling(course.TerrainSize.Y / CellSize));
        List<LandFeature> features = Features(course, holes);
        var lists = new List<LandFeature>[_cellsX * _cellsZ];
        foreach (LandFeature feature in features)
        {
            (int x0, int z0) = Cell(feature.Min);
            (int x1, int z1) = Cell(feature.Max);
            // Both ends are included: a box from 30 m to 70 m past the origin fills cells 0 to 2.
            // Parts beyond the terrain land in the edge cells, where Cell also sends outside
            // points.
            for (int cz = z0; cz <= z1; cz++)
            {
                for (int cx = x0; cx <= x1; cx++) (lists[cz * _cellsX + cx] ??= new List<LandFeature>()).Add(feature);
            }
        }
        _cells = new LandFeature[lists.Length][];
        for (int i = 0; i < lists.Length; i++)
        {
            // LandAt stops at its first hit, so this sort is what makes priorities hold.
            _cells[i] = lists[i] is { } list
                ? list.OrderByDescending(f => f.Priority).ThenByDescending(f => f.Order).ToArray()
                : Array.Empty<LandFeature>();
        }
        _water = course.Water.Concat(holes.SelectMany(h => h.Water)).Select(HoleGeometry.Area).ToArray();
    }

    public LandType LandAt(float x, float z)
    {
        (int cx, int cz) = Cell(new Vector2(x, z));
        foreach (LandFeature feature in _cells[cz * _cellsX + cx])
        {
            if (feature.Contains(x, z)) return feature.Type;
        }
        return LandType.Rough;
    }

    public bool IsWater(float x, float z)
    {
        foreach (PlanarArea pond in _water)
        {
            if (pond.Contains(x, z)) return true;
        }
        return false;
    }

    private (int X, int Z) Cell(Vector2 point) =>
        (Math.Clamp((int)MathF.Floor((point.X - _origin.X) / CellSize), 0, _cellsX - 1),
         Math.Clamp((int)MathF.Floor((point.Y - _origin.Y) / CellSize), 0, _cellsZ - 1));

    private static List<LandFeature> Features(CourseDescription course, IReadOnlyList<HoleDescription> holes)
    {
        var features = new List<LandFeature>();
        // One counter runs through patches and all holes, so between two overlapping fairways the
        // later hole's wins.
        int order = 0;
        foreach (PatchDescription patch in course.Patches)
            features.Add(new LandFeature(patch.LandType, LandFeature.PatchPriority, order++, HoleGeometry.Area(patch)));
        foreach (HoleDescription hole in holes)
        {
            foreach (FairwayDescription fairway in hole.Fairways)
            {
                // The band also covers the fairway itself, whose higher priority leaves only the
                // sides as semi-rough: half width 15 m and extra 5 m show it from 15 to 20 m off
                // the line.
                features.Add(new LandFeature(LandType.SemiRough, LandFeature.SemiRoughBandPriority, order++, new FairwayBand(fairway, fairway.SemiRoughWidth)));
                features.Add(new LandFeature(LandType.Fairway, LandFeature.FairwayPriority, order++, new FairwayBand(fairway, 0f)));
            }
            if (hole.Green is { } green)
            {
                features.Add(new LandFeature(LandType.SemiRough, LandFeature.CollarPriority, order++, HoleGeometry.Collar(green)));
                features.Add(new LandFeature(LandType.Green, LandFeature.GreenPriority, order++, HoleGeometry.Green(green)));
            }
            foreach (AreaDescription bunker in hole.Bunkers)
                features.Add(new LandFeature(LandType.Sand, LandFeature.BunkerPriority, order++, HoleGeometry.Area(bunker)));
            foreach (TeeDescription tee in hole.Tees)
                features.Add(new LandFeature(LandType.Tee, LandFeature.TeePriority, order++, HoleGeometry.TeeBox(hole, tee)));
        }
        return features;
    }
}
