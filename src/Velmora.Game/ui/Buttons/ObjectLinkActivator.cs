using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>
/// Tab-like switching without code: while active it listens to every link's source and switches to the link's target
/// when that source fires; on each activation it switches to the default target when one is set. It keeps its
/// current target while inactive.
/// </summary>
public abstract class ObjectLinkActivator<T> : BaseBehaviour where T : class
{
    internal List<BaseObjectLink<T>?> _objectLinks = new();
    internal T? _defaultLink;
    internal T? _currentLink;

    // One callback per link, so that unsubscribing removes exactly what subscribing added.
    private readonly Dictionary<BaseObjectLink<T>, Action> _callbacks = new(ReferenceEqualityComparer.Instance);

    public T? CurrentLink => _currentLink;

    protected IReadOnlyList<BaseObjectLink<T>?> ObjectLinks => _objectLinks;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        foreach (BaseObjectLink<T>? link in _objectLinks)
        {
            if (link is null) continue;
            if (!_callbacks.TryGetValue(link, out Action? callback))
            {
                BaseObjectLink<T> captured = link;
                callback = () => OnInteract(captured.Link);
                _callbacks[link] = callback;
            }
            link.SubscribeUnsubscribe(callback, mustSubscribe);
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (SceneObject.ActiveInHierarchy && Enabled && NullChecks.IsAlive(_defaultLink)) OnInteract(_defaultLink);
    }

    /// <summary>Switches to <paramref name="target"/>.</summary>
    protected abstract void OnInteract(T? target);
}
