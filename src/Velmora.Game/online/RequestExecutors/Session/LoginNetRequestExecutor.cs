using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.LoginRequests;

/// <summary>
/// "gamer$login": sent with the auth reply's id and key, enciphered. The request layer stores its reply (a
/// <see cref="LoginNetResultModel"/>), whose session id and key every later request uses. Raw, with an error callback
/// after the error line.
/// </summary>
public sealed class LoginNetRequestExecutor : RawNetRequestExecutor<LoginNetRequestModel>
{
    private readonly Action<NetResponse?>? _onError;

    public LoginNetRequestExecutor(LoginNetRequestModel? model, Action<NetResponse?>? onFinish, Action<NetResponse?>? onError)
        : base(model, onFinish)
    {
        _onError = onError;
    }

    protected override string _name => NetLayerConstants.LOGIN_EXECUTOR_NAME;

    public override int Attempts => 1;

    public override void OnError(NetResponse? response)
    {
        base.OnError(response);
        _onError?.Invoke(response);
    }
}
