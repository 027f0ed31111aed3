using System.Globalization;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

/// <summary>
/// An executor of a save: it reads the backend's <see cref="BoolNetResultModel"/> as the saved flag and calls the done
/// action only when the backend saved, so a refused save never reports success; the flag is logged either way.
/// </summary>
public abstract class SaveNetRequestExecutor<TRequestModel> : BaseNetRequestExecutor<TRequestModel> where TRequestModel : BaseNetRequestModel
{
    private readonly Action? _onDone;

    protected SaveNetRequestExecutor(TRequestModel? model, Action? onDone) : base(model)
    {
        _onDone = onDone;
    }

    /// <summary>"PlayerDataSaveNetRequestExecutor.OnFinish" and the like: the name in the log lines.</summary>
    protected abstract string MethodName { get; }

    public override void OnFinish(NetResponse? response)
    {
        BoolNetResultModel? result = response is null || response.WasError ? null : response.GetResponseModel<BoolNetResultModel>();
        if (result is null)
        {
            Log.Error(LogTag.NetTransport, () => MethodName + ", FAILED with empty or error result");
            return;
        }
        bool isSuccessfullySaved = result.Result;
        if (isSuccessfullySaved) _onDone?.Invoke();
        Log.Info(LogTag.NetTransport, () => string.Format(CultureInfo.InvariantCulture, "{0}, isSuccessfullySaved={1}", MethodName, isSuccessfullySaved));
    }
}
