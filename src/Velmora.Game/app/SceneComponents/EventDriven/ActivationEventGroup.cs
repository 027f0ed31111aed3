using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// Watches several activation raisers from its creation to its destruction, active or not, and reports when any of
/// them became active or inactive and when all of them are. "Active" is the element's own object's flag, not its
/// parents' and not the component's enabled switch. A missing element is skipped.
/// </summary>
public class ActivationEventGroup : Behaviour
{
    public CallbackList OnAnyElementEnabled = new();
    public CallbackList OnAnyElementDisabled = new();
    public CallbackList OnAllElementsEnabled = new();
    public CallbackList OnAllElementsDisabled = new();
    internal ActivationEventRaiser?[] _elements = Array.Empty<ActivationEventRaiser?>();

    protected override void Awake()
    {
        foreach (ActivationEventRaiser? element in Elements())
        {
            element.OnActivatedEvent?.AddListener(OnElementEnabled);
            element.OnDeactivatedEvent?.AddListener(OnElementDisabled);
        }
    }

    protected override void OnDestroy()
    {
        foreach (ActivationEventRaiser? element in Elements())
        {
            element.OnActivatedEvent?.RemoveListener(OnElementEnabled);
            element.OnDeactivatedEvent?.RemoveListener(OnElementDisabled);
        }
    }

    public void OnElementEnabled()
    {
        OnAnyElementEnabled?.Invoke();
        foreach (ActivationEventRaiser element in Elements())
        {
            if (!element.SceneObject.ActiveSelf) return;
        }
        OnAllElementsEnabled?.Invoke();
    }

    public void OnElementDisabled()
    {
        OnAnyElementDisabled?.Invoke();
        foreach (ActivationEventRaiser element in Elements())
        {
            if (element.SceneObject.ActiveSelf) return;
        }
        OnAllElementsDisabled?.Invoke();
    }

    private IEnumerable<ActivationEventRaiser> Elements()
    {
        if (_elements is null) yield break;
        foreach (ActivationEventRaiser? element in _elements)
        {
            if (element.IsAlive()) yield return element;
        }
    }
}
