using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Session.Bases;

/// <summary>
/// An add-on on a session manager's object. At its creation it registers with the manager of type
/// <typeparamref name="T"/> on the same object; without one it stays unregistered and is never stepped or asked.
/// </summary>
public abstract class SessionManagerExtension<T> : BaseBehaviour where T : SessionManagerBase<T>
{
    /// <summary>The manager it belongs to; set when it registers.</summary>
    internal T? _sessionManager;

    public T? SessionManager => _sessionManager;

    protected override void OnCreated()
    {
        base.OnCreated();
        SessionManagerBase<T>? manager = GetComponent<SessionManagerBase<T>>();
        if (manager is not null && !manager.IsDestroyed) manager.AddExtension(this);
    }

    /// <summary>Whether the manager steps and consults this add-on; asked anew every frame.</summary>
    public abstract bool IsActive();

    public virtual void OnInitialize()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void Reset()
    {
    }

    public virtual void StartSpectate()
    {
    }

    public virtual bool IsCanSpectate() => false;

    /// <summary>Sets the manager and initialises; registration normally goes through the manager's AddExtension.</summary>
    public void Initialize(T sessionManager)
    {
        _sessionManager = sessionManager;
        OnInitialize();
    }
}
