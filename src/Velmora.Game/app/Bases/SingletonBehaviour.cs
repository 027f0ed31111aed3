using Velmora.Engine;

namespace _Velmora.Game.App.Bases;

/// <summary>
/// A component class with one reachable instance: the newest one. When another live instance is registered as this
/// one is created, that older component (not its object) is destroyed. A destroyed instance reads as null.
/// </summary>
public abstract class SingletonBehaviour<T> : BaseBehaviour where T : SingletonBehaviour<T>
{
    private static T? _instance;

    /// <summary>The registered instance, or null when there is none or it was destroyed.</summary>
    public static T? Instance => _instance.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this)) Destroy(_instance);
        _instance = (T)this;
    }
}
