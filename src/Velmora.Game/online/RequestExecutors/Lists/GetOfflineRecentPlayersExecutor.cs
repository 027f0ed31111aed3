using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;

/// <summary>Recently seen players now offline ("gamer$get_offline_recent_gamers"); the caller parses the reply. Raw: the done callback gets the reply unchanged.</summary>
public sealed class GetOfflineRecentPlayersExecutor : RawNetRequestExecutor<GetOfflineRecentPlayersNetRequestModel>
{
    public GetOfflineRecentPlayersExecutor(GetOfflineRecentPlayersNetRequestModel? model, Action<NetResponse?>? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.PLAYER_GET_OFFLINE_RECENT_PLAYERS;

    public override int Attempts => 1;
}
