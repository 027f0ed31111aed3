using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>Turns its own activation and deactivation (also the one before it is destroyed) into responses.</summary>
public class ActivationEventRaiser : Behaviour
{
    public CallbackList OnActivatedEvent = new();
    public CallbackList OnDeactivatedEvent = new();

    protected override void OnEnable() => OnActivatedEvent?.Invoke();

    protected override void OnDisable() => OnDeactivatedEvent?.Invoke();
}
