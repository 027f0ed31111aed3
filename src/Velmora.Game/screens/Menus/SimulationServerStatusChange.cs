using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Screens.Menus;

/// <summary>
/// Follows the simulation server's state while active: its offline objects show while the server is offline, and its
/// buttons are usable only while it is online. The current state is applied on activation, before any change.
/// </summary>
public sealed class SimulationServerStatusChange : BaseBehaviour
{
    internal List<SceneObject?> _simulationServerOfflineObjects = new();
    internal List<Button?> _offlineAffectedButtons = new();

    private BoolVariable? _subscribed;

    protected override void OnActivated()
    {
        base.OnActivated();
        BoolVariable? online = _subscribed;
        if (online.IsAlive()) OnSimulationServerStatusChange(online!.Value);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (mustSubscribe)
        {
            _subscribed = Gvs.IsSimulationServerOnlineVariable.AliveOrNull();
            _subscribed?.AddListener(OnSimulationServerStatusChange);
        }
        else
        {
            _subscribed.AliveOrNull()?.RemoveListener(OnSimulationServerStatusChange);
            _subscribed = null;
        }
    }

    public void OnSimulationServerStatusChange(bool isActive)
    {
        foreach (SceneObject? obj in _simulationServerOfflineObjects)
        {
            if (obj.IsAlive()) obj!.SetActive(!isActive);
        }
        foreach (Button? button in _offlineAffectedButtons)
        {
            if (button.IsAlive()) button!.Interactable = isActive;
        }
    }
}
