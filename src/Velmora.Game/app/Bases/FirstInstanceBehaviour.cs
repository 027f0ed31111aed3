using Velmora.Engine;

namespace _Velmora.Game.App.Bases;

/// <summary>
/// A component class whose first live instance stays the one reachable (<see cref="First"/>): a later one is a
/// duplicate and removes itself on creation (<see cref="OnDuplicate"/>: the component alone unless overridden). The
/// opposite of <see cref="SingletonBehaviour{T}"/>, where the newest wins.
/// </summary>
public abstract class FirstInstanceBehaviour<T> : Behaviour where T : FirstInstanceBehaviour<T>
{
    private static T? _first;

    [NonSerialized] private bool _isDuplicate;

    /// <summary>The first instance while it lives, else null.</summary>
    protected static T? First => _first.AliveOrNull();

    /// <summary>True for an instance created while another was live; it does nothing more and is gone by the end of the frame.</summary>
    protected bool IsDuplicate => _isDuplicate;

    protected override void Awake()
    {
        if (_first.IsAlive() && !ReferenceEquals(_first, this))
        {
            _isDuplicate = true;
            OnDuplicate();
            return;
        }
        _first = (T)this;
    }

    protected virtual void OnDuplicate() => Destroy(this);

    protected override void OnDestroy()
    {
        if (!_isDuplicate && ReferenceEquals(_first, this)) _first = null;
    }
}
