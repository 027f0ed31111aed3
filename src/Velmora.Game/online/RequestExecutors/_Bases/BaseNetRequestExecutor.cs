using System.Globalization;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

/// <summary>
/// One backend method: the request model, the method name, the attempts and what to do with the reply. A service makes
/// an executor with its model and callbacks and calls <see cref="Send"/>; the request layer calls <see cref="OnFinish"/>
/// or <see cref="OnError"/> back on the main thread, exactly once for a request that was sent.
/// </summary>
public abstract class BaseNetRequestExecutor<TRequestModel> where TRequestModel : BaseNetRequestModel
{
    public const int DEFAULT_ATTEMPTS = 3;

    private readonly TRequestModel? _model;

    protected BaseNetRequestExecutor(TRequestModel? model)
    {
        _model = model;
    }

    /// <summary>The backend method name.</summary>
    protected abstract string _name { get; }

    /// <summary>Whole exchanges a request gets; executors that override it return 1.</summary>
    public virtual int Attempts => DEFAULT_ATTEMPTS;

    public string Name => _name;

    public TRequestModel? Model => _model;

    /// <summary>Hands the request to the backend service; false (and no callback) when it was not sent or there is no service.</summary>
    public virtual bool Send()
    {
        NetLayerService? service = NetLayerService.Instance;
        return service is not null && service.Send(this, OnFinish, OnError);
    }

    /// <summary>The reply of a request that succeeded (main thread).</summary>
    public virtual void OnFinish(NetResponse? response)
    {
    }

    /// <summary>A request that failed (main thread): the error line.</summary>
    public virtual void OnError(NetResponse? response) => ShowErrorToPlayer(response);

    /// <summary>Logs the failure (the reply text cut short) unless it is a stale session; shows nothing on screen.</summary>
    public virtual void ShowErrorToPlayer(NetResponse? response)
    {
        if (!ErrorHelper.IsNeedShowError(response)) return;
        Log.Error(LogTag.NetTransport, () => string.Format(CultureInfo.InvariantCulture, "{0} FAILED, response={1}", GetType().Name,
            response is null ? "response is null" : NetLogText.Cut(response.ResponseDataAsString)));
    }
}
