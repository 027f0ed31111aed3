using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Session.Maps;

/// <summary>The component on a map's root.</summary>
public interface IMapService
{
    SceneObject RootObject { get; }

    Light? LightForRenderingEnvironmentSunSource { get; }

    /// <summary>Hands the map its configuration; a missing one keeps the stored one.</summary>
    bool Init(MapConfig? mapConfig);
}
