using Velmora.Engine;

namespace _Velmora.Game.App.Requirements;

/// <summary>
/// A small asset that reacts to the game while a tutorial step is current. The step calls <see cref="Initialize"/>
/// and <see cref="OnEnter"/> when it is entered, <see cref="Process"/> on every frame while it is current and
/// <see cref="OnExit"/> when it is left; entering subscribes and leaving unsubscribes.
/// </summary>
public class BaseProcessor : ContentAsset
{
    public virtual void Initialize()
    {
    }

    public virtual void OnEnter() => SubscribeUnsubscribe(true);

    public virtual void OnExit() => SubscribeUnsubscribe(false);

    protected virtual void SubscribeUnsubscribe(bool mustSubscribe)
    {
    }

    public virtual void Process()
    {
    }
}
