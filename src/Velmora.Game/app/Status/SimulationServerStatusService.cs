using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.App.Status;

/// <summary>
/// Keeps the global flag that says whether the host's golf-simulator server is online: true when the service is
/// created, then whatever the host's "simulationServerStatus" messages say.
/// </summary>
public sealed class SimulationServerStatusService : BaseService<SimulationServerStatusService>
{
    private bool _isActive;

    public bool IsActive => _isActive;

    protected override void OnCreated()
    {
        base.OnCreated();
        SetActive(true);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        ReactNative.SubscribeUnsubscribe<SimulationServerStatusModel>(OnSimulationServerStatusChange, mustSubscribe);
    }

    public void OnSimulationServerStatusChange(SimulationServerStatusModel model) => SetActive(model.IsActive);

    /// <summary>Stores the flag and writes it into the global variable (which announces it); without the variable, an error line.</summary>
    public void SetActive(bool isActive)
    {
        _isActive = isActive;
        BoolVariable? online = Gvs.IsSimulationServerOnlineVariable;
        if (online is not null)
        {
            online.Value = isActive;
            return;
        }
        Log.Error(LogTag.AppLife, () => "SimulationServerStatusService.OnSimulationServerStatusChange: Gvs.IsSimulationServerOnlineVariable is null");
    }
}
