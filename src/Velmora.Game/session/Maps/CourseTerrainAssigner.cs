using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Logging;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.Session.Maps;

#pragma warning disable CS0649 // set by the content loader from the map template

/// <summary>
/// Writes the terrain of the course map it sits on (after its course generator) into the terrain variable at creation,
/// so the ball's ground check reads that terrain's surfaces when it starts.
/// </summary>
public sealed class CourseTerrainAssigner : Behaviour
{
    internal SceneObjectVariable? _terrainObjectVariable;

    protected override void Awake()
    {
        if (_terrainObjectVariable.IsNull()) return;
        SceneObject? terrain = GetComponentInParent<CourseMapGenerator>()?.Terrain?.SceneObject;
        if (terrain is null)
        {
            Log.Error(LogTag.GameState, () => $"CourseTerrainAssigner.Awake, '{SceneObject.Path}': the course map has no terrain");
            return;
        }
        _terrainObjectVariable!.Value = terrain;
    }
}
