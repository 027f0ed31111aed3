/*
 * Computes a circle or takes a given point list and replaces the path's waypoints with it; the
 * circle also marks the path as looped before handing its points on.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Cameras.Drone;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Writes point lists into a smooth path of the camera rig (for content); a circle at an absolute height.</summary>
public sealed class DronePathController : BaseBehaviour
{
    internal SmoothPath? _smoothPath;
    internal int _pathResolution = 24;

    public void MakeGreenCirclePath(Vector3 centre, float height, float radius)
    {
        // A resolution below 3, zero and negatives included, becomes 3, the fewest points that
        // enclose an area.
        int n = Math.Max(_pathResolution, 3);
        var points = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // With 24 points the step is 15 degrees and the last point sits at 345, so the loop
            // flag closes the ring.
            float angle = i * MathF.Tau / n;
            points[i] = new Vector3(centre.X + MathF.Cos(angle) * radius, height, centre.Z + MathF.Sin(angle) * radius);
        }
        if (_smoothPath.AliveOrNull() is { } path) path.Looped = true;
        UpdatePath(points);
    }

    /// <summary>
    /// Leaves the loop flag as it was.
    /// </summary>
    public void UpdatePath(Vector3[] points)
    {
        if (_smoothPath.AliveOrNull() is not { } path)
        {
            EngineLog.Error("Smooth path is null in the drone game object " + SceneObject.Name);
            return;
        }
        var waypoints = new PathWaypoint[points.Length];
        for (int i = 0; i < points.Length; i++) waypoints[i] = new PathWaypoint(points[i], 0f);
        path.Waypoints = waypoints;
        // Distances cached for the old waypoints no longer fit the new ones.
        path.InvalidateDistanceCache();
    }
}
