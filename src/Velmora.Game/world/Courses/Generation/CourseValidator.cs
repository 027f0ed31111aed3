/*
 * Screens a course description ahead of generation, collecting readable problem lines instead of
 * throwing. Validate tests the course-wide numbers first and returns false if any fails, so holes
 * are examined only once the terrain size, grid and splat cell are usable. CheckHole then appends
 * its findings to the same list. CourseGenerator lays out just the accepted holes, which is why
 * its code can read the first tee, the first pin and the green without testing for them.
 */
using System.Globalization;
using System.Numerics;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Checks a course file before it is generated. Course-wide problems stop the generation; a hole with a problem is
/// left out and the others are built. Every message names the file and, for a hole, its number and name.
/// </summary>
internal static class CourseValidator
{
    public const int MinimumPar = 3;
    public const int MaximumPar = 6;
    public const int MaximumTees = 4;

    /// <summary>False when the course as a whole cannot be generated; <paramref name="validHoles"/> are the holes to build.</summary>
    public static bool Validate(CourseDescription course, List<string> problems, List<HoleDescription> validHoles)
    {
        string file = course.FileName;
        // The caller's list may already hold entries, so failure is judged by growth from this
        // count, not by the list being non-empty.
        int before = problems.Count;
        Vector2 size = course.TerrainSize;
        // Negating the wanted range also catches NaN, which fails every comparison; a plain "less
        // than or equal to zero" test would let it through.
        if (!(size.X > 0f && size.Y > 0f)) problems.Add($"{file}: the terrain size {Text(size)} must be positive on both axes");
        if (!(course.GridSpacing >= CourseDescription.MinimumGridSpacing && course.GridSpacing <= CourseDescription.MaximumGridSpacing))
            problems.Add($"{file}: the grid spacing {Text(course.GridSpacing)} m is outside {Text(CourseDescription.MinimumGridSpacing)} to {Text(CourseDescription.MaximumGridSpacing)} m");
        // The pixel limit is tested only for a cell within range, so the division never meets
        // zero. At 0.25 m a cell, 4096 pixels cover 1024 m a side.
        if (!(course.SplatCell >= CourseDescription.MinimumSplatCell && course.SplatCell <= CourseDescription.MaximumSplatCell))
            problems.Add($"{file}: the splat cell {Text(course.SplatCell)} m is outside {Text(CourseDescription.MinimumSplatCell)} to {Text(CourseDescription.MaximumSplatCell)} m");
        else if (size.X / course.SplatCell > CourseDescription.MaximumSplatPixels || size.Y / course.SplatCell > CourseDescription.MaximumSplatPixels)
            problems.Add($"{file}: the control textures would exceed {CourseDescription.MaximumSplatPixels} pixels a side; use a larger splat cell");
        if (!float.IsFinite(course.HillHeight) || course.HillHeight < 0f) problems.Add($"{file}: the hill height {Text(course.HillHeight)} m must be 0 or more");
        if (problems.Count > before) return false;

        for (int i = 0; i < course.Holes.Count; i++)
        {
            HoleDescription hole = course.Holes[i];
            // A fresh count per hole keeps the problems of earlier holes from disqualifying this
            // one.
            int count = problems.Count;
            CheckHole(course, hole, $"{file}: hole {i + 1} '{hole.Name}'", problems);
            if (problems.Count == count) validHoles.Add(hole);
        }
        // True even when every hole was rejected or the course has none; validHoles then gains
        // nothing.
        return true;
    }

    private static void CheckHole(CourseDescription course, HoleDescription hole, string where, List<string> problems)
    {
        if (hole.Par is < MinimumPar or > MaximumPar) problems.Add($"{where}: par {hole.Par} is outside {MinimumPar} to {MaximumPar}");
        if (hole.Tees.Count is < 1 or > MaximumTees) problems.Add($"{where}: {hole.Tees.Count} tees (a hole has 1 to {MaximumTees})");
        for (int t = 0; t < hole.Tees.Count; t++)
        {
            TeeDescription tee = hole.Tees[t];
            if (!Inside(course, tee.Position)) problems.Add($"{where}: tee {t + 1} at {Text(tee.Position)} is outside the terrain");
            if (!(tee.Size.X > 0f && tee.Size.Y > 0f)) problems.Add($"{where}: tee {t + 1} needs a positive size");
        }
        // Pins can be tested only against an existing green, so a hole without one reports that
        // alone and skips the pin positions.
        if (hole.Green is not { } green)
        {
            problems.Add($"{where}: no green");
        }
        else
        {
            if (!(green.Radii.X > 0f && green.Radii.Y > 0f)) problems.Add($"{where}: the green needs positive radii");
            if (!Inside(course, green.Center)) problems.Add($"{where}: the green at {Text(green.Center)} is outside the terrain");
            PlanarArea area = HoleGeometry.Green(green);
            for (int p = 0; p < hole.Pins.Count; p++)
            {
                if (!area.Contains(hole.Pins[p].X, hole.Pins[p].Y)) problems.Add($"{where}: pin {p + 1} at {Text(hole.Pins[p])} is not on the green");
            }
        }
        if (hole.Pins.Count == 0) problems.Add($"{where}: no pin");
        if (hole.Waypoints.Count == 0) problems.Add($"{where}: no bot waypoint (the last one is usually the pin)");
        for (int f = 0; f < hole.Fairways.Count; f++)
        {
            FairwayDescription fairway = hole.Fairways[f];
            if (fairway.Points.Count == 0) problems.Add($"{where}: fairway {f + 1} has no points");
            // FairwayDescription.WidthAt clamps its index to the last entry, so two widths for
            // three points would silently reuse the second; such a mismatch is rejected here.
            if (fairway.Widths.Count != 1 && fairway.Widths.Count != fairway.Points.Count)
                problems.Add($"{where}: fairway {f + 1} has {fairway.Widths.Count} widths for {fairway.Points.Count} points (give one, or one per point)");
            if (fairway.Widths.Any(w => !(w > 0f))) problems.Add($"{where}: fairway {f + 1} needs positive widths");
        }
        for (int o = 0; o < hole.OutOfBounds.Count; o++)
        {
            // The pattern fails for a null line as well as for one with fewer than two points.
            if (hole.OutOfBounds[o] is not { Count: >= 2 }) problems.Add($"{where}: out-of-bounds line {o + 1} needs at least two points");
        }
    }

    private static bool Inside(CourseDescription course, Vector2 point)
    {
        Vector2 min = course.TerrainOrigin, max = min + course.TerrainSize;
        // All four edges count as inside: with origin -200 and size 400, x = 200 passes and 200.1
        // does not.
        return point.X >= min.X && point.Y >= min.Y && point.X <= max.X && point.Y <= max.Y;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Text(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Text(Vector2 value) => $"({Text(value.X)}, {Text(value.Y)})";
}
