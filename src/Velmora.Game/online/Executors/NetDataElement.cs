using _Velmora.Game.Online.Transport;

namespace _Velmora.Game.Services.NetLayerServices.Executors;

/// <summary>
/// A job record: the job a worker runs and the action called after it. Filled on the main thread, run on a worker
/// thread, then cleared and pooled. The error flag belongs to one run only: <see cref="Init"/> and <see cref="Clear"/>
/// reset it, so a record whose job once threw does not fail the later jobs it carries.
/// </summary>
public sealed class NetDataElement : ICleanableProvider
{
    private Action? _process;
    private Action? _onFinished;
    private volatile bool _wasError;

    /// <summary>Called after the job, also when the job threw; runs on the worker thread.</summary>
    public Action? OnFinished
    {
        get => _onFinished;
        set => _onFinished = value;
    }

    /// <summary>Set when the job of the current run threw.</summary>
    public bool WasError
    {
        get => _wasError;
        set => _wasError = value;
    }

    public void Init(Action? process)
    {
        _process = process;
        _wasError = false;
    }

    /// <summary>Runs the job, then the finished action whether or not the job threw (worker thread).</summary>
    public void Process()
    {
        try
        {
            _process?.Invoke();
        }
        catch (Exception)
        {
            // The socket exchange catches its own failures; anything else fails this request only.
            _wasError = true;
        }
        finally
        {
            _onFinished?.Invoke();
        }
    }

    public void Clear()
    {
        _process = null;
        _onFinished = null;
        _wasError = false;
    }
}
