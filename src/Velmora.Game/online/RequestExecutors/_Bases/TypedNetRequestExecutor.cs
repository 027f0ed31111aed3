using _Velmora.Game.Online.Transport;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

/// <summary>
/// An executor that parses the reply into its result model and hands it to the done callback; nothing for a missing
/// or error reply (which the request layer does not let through), an empty model when the reply does not parse.
/// </summary>
public abstract class TypedNetRequestExecutor<TRequestModel, TResultModel> : BaseNetRequestExecutor<TRequestModel>
    where TRequestModel : BaseNetRequestModel
{
    private readonly Action<TResultModel?>? _onDone;

    protected TypedNetRequestExecutor(TRequestModel? model, Action<TResultModel?>? onDone) : base(model)
    {
        _onDone = onDone;
    }

    public override int Attempts => 1;

    public override void OnFinish(NetResponse? response)
    {
        if (response is null || response.WasError) return;
        _onDone?.Invoke(response.GetResponseModel<TResultModel>());
    }
}
