namespace Velmora.Engine.Cameras;

/// <summary>How a position on a smooth path is counted.</summary>
public enum PathPositionUnits
{
    /// <summary>Waypoint index with a fraction: 1.5 is half way between waypoints 1 and 2.</summary>
    PathUnits,

    /// <summary>Metres along the path from its start.</summary>
    Distance,

    /// <summary>0 at the start, 1 at the end.</summary>
    Normalized,
}
