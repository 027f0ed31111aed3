using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.AuthRequests;

/// <summary>
/// "gamer$auth": the one request sent without a session, plain, with an empty "sid". The request layer stores its
/// reply (an <see cref="AuthNetResultModel"/>) for the login request. Raw, with an error callback after the error line.
/// </summary>
public sealed class AuthNetRequestExecutor : RawNetRequestExecutor<EmptyNetRequestModel>, IEmptySidNetRequest
{
    private readonly Action<NetResponse?>? _onError;

    public AuthNetRequestExecutor(EmptyNetRequestModel? model, Action<NetResponse?>? onFinish, Action<NetResponse?>? onError)
        : base(model, onFinish)
    {
        _onError = onError;
    }

    protected override string _name => NetLayerConstants.AUTH_EXECUTOR_NAME;

    public override int Attempts => 1;

    public override void OnError(NetResponse? response)
    {
        base.OnError(response);
        _onError?.Invoke(response);
    }
}
