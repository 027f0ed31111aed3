using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PresenceRequests;

namespace _Velmora.Game.Services.PlayerSetLastActiveTimeServices;

/// <summary>
/// Tells the backend every 3 seconds of game time that the player is active, from the first frame on; the request
/// layer refuses the heartbeat silently while there is no backend session. The reply is not looked at.
/// </summary>
public sealed class PlayerSetLastActiveTimeService : BaseService<PlayerSetLastActiveTimeService>
{
    private float _nextTime;

    protected override void Update()
    {
        float now = Time.GameTime;
        if (now <= _nextTime) return;
        _nextTime = now + NetLayerConstants.PERIOD_IN_SECONDS_SET_PLAYER_LAST_ACTIVE_TIME;
        SendPlayerSetLastActiveTimeToDatabase();
    }

    public static void SendPlayerSetLastActiveTimeToDatabase() =>
        new PlayerSetLastActiveTimeExecutor(new EmptyNetRequestModel()).Send();
}
