using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Session.Maps;

#pragma warning disable CS0649 // the sun light is set in content

/// <summary>The single-instance component on a map's root: its sun light and its configuration.</summary>
public abstract class BaseMapService<T> : SingletonBehaviour<T>, IMapService where T : BaseMapService<T>
{
    internal Light? _lightForRenderingEnvironmentSunSource;
    internal MapConfig? _mapConfig;

    public virtual SceneObject RootObject => SceneObject;

    public virtual Light? LightForRenderingEnvironmentSunSource => _lightForRenderingEnvironmentSunSource.AliveOrNull();

    public MapConfig? MapConfig => _mapConfig.AliveOrNull();

    /// <summary>Stores a given configuration (a missing one leaves the stored one); always true.</summary>
    public virtual bool Init(MapConfig? mapConfig)
    {
        if (mapConfig.IsAlive()) _mapConfig = mapConfig;
        return true;
    }
}
