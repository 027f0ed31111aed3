using Velmora.Engine;
using Velmora.Engine.Logging;

namespace _Velmora.Game.Flight.Ground;

/// <summary>Installs the course scene's terrain layer list in the shared asset the ball's ground check reads.</summary>
public sealed class TerrainReferencesSetter : Behaviour
{
    internal TerrainSurfacesSO? sceneTerrainSurfaces;
    internal TerrainSurfacesSO? currentTerrainSurfaces;

    protected override void Awake()
    {
        if (sceneTerrainSurfaces is null || currentTerrainSurfaces is null) return;
        currentTerrainSurfaces.SurfaceNames = sceneTerrainSurfaces.SurfaceNames;
        EngineLog.Info("Current terrain surfaces set to scene terrain surfaces with values: "
            + string.Join(", ", currentTerrainSurfaces.SurfaceNames.Select(s => s?.ToString())));
    }
}
