using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayersListRequests;

/// <summary>The players online now ("gamer$get_active_gamers"); the caller parses the reply. Raw: the done callback gets the reply unchanged.</summary>
public sealed class PlayersActiveListExecutor : RawNetRequestExecutor<PlayersActiveListNetRequestModel>
{
    public PlayersActiveListExecutor(PlayersActiveListNetRequestModel? model, Action<NetResponse?>? onDone) : base(model, onDone)
    {
    }

    protected override string _name => NetLayerConstants.PLAYER_GET_ACTIVE_PLAYERS;

    public override int Attempts => 1;
}
