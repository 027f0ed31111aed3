using _App = _Velmora.Game.App.Logging;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;

/// <summary>
/// "gamer_gdata$get": the player's profile. The parsed <see cref="PlayerDataGetNetResultModel"/> goes to the player
/// data callback, which the player data service sets to its own SetPlayerData.
/// </summary>
public sealed class PlayerDataGetNetRequestExecutor : BaseNetRequestExecutor<EmptyNetRequestModel>
{
    private readonly Action<PlayerDataGetNetResultModel?>? _onDone;

    /// <param name="onDone">Receives the player's data; the player data service passes its SetPlayerData.</param>
    public PlayerDataGetNetRequestExecutor(EmptyNetRequestModel? model, Action<PlayerDataGetNetResultModel?>? onDone) : base(model)
    {
        _onDone = onDone;
    }

    protected override string _name => NetLayerConstants.PLAYER_DATA_GET;

    public override void OnFinish(NetResponse? response)
    {
        if (response is null || response.WasError)
        {
            _App.Log.Error(_App.LogTag.NetTransport, () => "PlayerDataGetNetRequestExecutor, FAILED with empty or error result");
            return;
        }
        _onDone?.Invoke(response.GetResponseModel<PlayerDataGetNetResultModel>());
    }
}
