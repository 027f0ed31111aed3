using Velmora.Engine;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Bases;

/// <summary>
/// A singleton service with a configuration asset. When it is created it registers as the instance and runs
/// <see cref="Init"/> with no configuration, so the one set on its template object stays in force; a failed
/// initialisation is reported and the service stays in place.
/// </summary>
public abstract class BaseService<T> : SingletonBehaviour<T>, ICoreService where T : BaseService<T>
{
    /// <summary>The service's configuration, set on the template object in content.</summary>
    internal ServiceConfig? _config;

    public virtual ServiceConfig? Config => _config.AliveOrNull();

    /// <summary>A given configuration replaces the current one; true. Overrides call the base and return false on failure.</summary>
    public virtual bool Init(ServiceConfig? config)
    {
        if (config.IsAlive()) _config = config;
        return true;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!Init(null)) Log.Error(LogTag.NetTransport, () => "Failed Service = " + GetType().FullName + ", Init()");
    }
}
