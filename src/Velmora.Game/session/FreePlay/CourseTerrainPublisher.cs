using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.Session.FreePlay;

/// <summary>
/// Part of a generated map: at creation it writes the terrain object of the map's course (the
/// <see cref="CourseMapGenerator"/> on its object or above it) into the variable from which the ball reads its
/// ground when it starts.
/// </summary>
public sealed class CourseTerrainPublisher : Behaviour
{
    internal SceneObjectVariable? terrainObjectVariable;

    protected override void Awake()
    {
        if (terrainObjectVariable is null || terrainObjectVariable.IsDestroyed)
        {
            EngineLog.Error("CourseTerrainPublisher.Awake, '" + SceneObject.Path + "' has no terrain variable");
            return;
        }
        CourseTerrain? terrain = GetComponentInParent<CourseMapGenerator>(true)?.Terrain;
        if (terrain is null)
        {
            EngineLog.Error("CourseTerrainPublisher.Awake, '" + SceneObject.Path + "' is not on a generated map with a terrain");
            return;
        }
        terrainObjectVariable.Value = terrain.SceneObject;
    }
}
