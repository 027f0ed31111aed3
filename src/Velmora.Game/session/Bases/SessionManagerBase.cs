using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Session.Bases;

/// <summary>
/// The base of a live mode's session manager, <typeparamref name="T"/> being the manager itself: one reachable
/// instance per manager type and the add-on components on its object, stepped each frame while they are active.
/// </summary>
public abstract class SessionManagerBase<T> : SingletonBehaviour<T> where T : SessionManagerBase<T>
{
    /// <summary>The registered add-ons in registration order; only ever appended to.</summary>
    internal readonly List<SessionManagerExtension<T>?> _extensions = new();

    /// <summary>The registered add-ons in registration order.</summary>
    public IReadOnlyList<SessionManagerExtension<T>?> Extensions => _extensions;

    /// <summary>Appends <paramref name="extension"/>, makes this its manager and initialises it.</summary>
    public void AddExtension(SessionManagerExtension<T> extension)
    {
        _extensions.Add(extension);
        extension._sessionManager = (T)this;
        extension.OnInitialize();
    }

    /// <summary>The engine's frame call; the manager's step is <see cref="OnUpdate"/>.</summary>
    protected override void Update() => OnUpdate();

    /// <summary>
    /// The frame step: each registered add-on whose <see cref="SessionManagerExtension{T}.IsActive"/> is true this
    /// frame is stepped, in registration order. Overrides call the base first.
    /// </summary>
    public virtual void OnUpdate()
    {
        for (int i = 0; i < _extensions.Count; i++)
        {
            SessionManagerExtension<T>? extension = _extensions[i];
            if (extension is null || extension.IsDestroyed) continue;
            if (extension.IsActive()) extension.OnUpdate();
        }
    }

    /// <summary>Resets every registered add-on, active or not.</summary>
    protected void ResetExtensions()
    {
        foreach (SessionManagerExtension<T>? extension in _extensions)
            if (extension is not null && !extension.IsDestroyed) extension.Reset();
    }

    /// <summary>True when an active add-on allows spectating.</summary>
    protected bool AnyExtensionCanSpectate()
    {
        foreach (SessionManagerExtension<T>? extension in _extensions)
            if (extension is not null && !extension.IsDestroyed && extension.IsActive() && extension.IsCanSpectate()) return true;
        return false;
    }

    /// <summary>Starts spectating on every active add-on.</summary>
    protected void StartSpectateOnExtensions()
    {
        foreach (SessionManagerExtension<T>? extension in _extensions)
            if (extension is not null && !extension.IsDestroyed && extension.IsActive()) extension.StartSpectate();
    }
}
