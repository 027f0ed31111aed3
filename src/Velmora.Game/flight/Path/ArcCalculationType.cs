namespace _Velmora.Game.Flight.Path;

/// <summary>How the flight path's points are made from its control points.</summary>
public enum ArcCalculationType
{
    /// <summary>A cubic curve through start, middle and end (the end used twice).</summary>
    QUADRATIC_BEZIER = 0,
    /// <summary>A ballistic path from the physics arc calculator.</summary>
    PHYSICS_ARC = 1,
}
