using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PresenceRequests;

/// <summary>"gamer$set_last_active_time": the presence heartbeat. Its reply is not looked at; a failure writes the error line only.</summary>
public sealed class PlayerSetLastActiveTimeExecutor : BaseNetRequestExecutor<EmptyNetRequestModel>, IAvoidLogInspector
{
    public PlayerSetLastActiveTimeExecutor(EmptyNetRequestModel? model) : base(model)
    {
    }

    protected override string _name => NetLayerConstants.PLAYER_SET_LAST_ACTIVE_TIME;

    public override int Attempts => 1;
}
