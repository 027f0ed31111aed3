using _Velmora.Game.Online.Transport;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

/// <summary>An executor that hands the reply unchanged to its done callback; the caller parses it.</summary>
public abstract class RawNetRequestExecutor<TRequestModel> : BaseNetRequestExecutor<TRequestModel> where TRequestModel : BaseNetRequestModel
{
    private readonly Action<NetResponse?>? _onDone;

    protected RawNetRequestExecutor(TRequestModel? model, Action<NetResponse?>? onDone) : base(model)
    {
        _onDone = onDone;
    }

    public override void OnFinish(NetResponse? response) => _onDone?.Invoke(response);
}
