using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.Session.FreePlay;

/// <summary>
/// Part of a generated map: at creation it takes the holes of the map's course (the <see cref="CourseMapGenerator"/>
/// on its object or above it, which generates them first) and publishes them, in course order, to the hole
/// collection the session reads. The collection is emptied first, so it never keeps the holes of an earlier map.
/// </summary>
public sealed class CourseHolesPublisher : Behaviour
{
    internal GolfHoleReferencesCollection? holeReferences;

    protected override void Awake()
    {
        if (holeReferences is null || holeReferences.IsDestroyed)
        {
            EngineLog.Error("CourseHolesPublisher.Awake, '" + SceneObject.Path + "' has no hole collection");
            return;
        }
        holeReferences.Clear();
        CourseMapGenerator? course = GetComponentInParent<CourseMapGenerator>(true);
        if (course is null)
        {
            EngineLog.Error("CourseHolesPublisher.Awake, '" + SceneObject.Path + "' is not on a generated map");
            return;
        }
        foreach (GeneratedHole hole in course.Holes)
        {
            holeReferences.Add(new GolfHoleReferences
            {
                name = hole.Name,
                par = hole.Par,
                teeLocation = hole.TeeLocations,
                pinLocation = hole.PinLocation,
                holeSpecificObjects = hole.HoleSpecificObjects.Select(o => (SceneObject?)o).ToList(),
                botWaypoints = hole.BotWaypoints.Select(t => (Transform?)t).ToList(),
            });
        }
    }
}
