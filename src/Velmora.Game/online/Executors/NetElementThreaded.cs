using _Velmora.Game.Online.Transport;
using Velmora.Engine;

namespace _Velmora.Game.Services.NetLayerServices.Executors;

/// <summary>
/// A worker: one background thread of its own that sleeps on a manual-reset event, runs the job record it was handed
/// and then its finished action (which returns record and worker to their pools). <see cref="Stop"/> ends the thread
/// once its current job, if any, is done; being a background thread it never keeps the process alive.
/// </summary>
public sealed class NetElementThreaded : ICleanableProvider
{
    private readonly ManualResetEventSlim _manualResetEvent = new(false);
    private readonly EngineRuntime? _engine;
    private NetDataElement? _netDataElement;
    private Action? _onFinished;
    private Thread? _internalThread;
    private volatile bool _isStopped;

    /// <param name="engine">The engine whose log the thread writes to (lines of the socket exchange); may be null.</param>
    public NetElementThreaded(EngineRuntime? engine)
    {
        _engine = engine;
    }

    public ManualResetEventSlim ManualResetEvent => _manualResetEvent;

    /// <summary>The worker's thread, once made.</summary>
    internal Thread? InternalThread => _internalThread;

    /// <summary>Hands the worker a job record and the action run after it (dispatcher thread).</summary>
    public void Init(NetDataElement netDataElement, Action onFinished)
    {
        _netDataElement = netDataElement;
        _onFinished = onFinished;
        _manualResetEvent.Reset();
    }

    /// <summary>Makes the thread when there is none yet, then wakes it.</summary>
    public void Run()
    {
        if (_internalThread is null)
        {
            _internalThread = new Thread(ThreadLogic) { IsBackground = true, Name = "NetElementThreaded" };
            _internalThread.Start();
        }
        _manualResetEvent.Set();
    }

    /// <summary>Starts the thread without a job, so it exists from construction on.</summary>
    public void StartThread()
    {
        if (_internalThread is not null) return;
        _internalThread = new Thread(ThreadLogic) { IsBackground = true, Name = "NetElementThreaded" };
        _internalThread.Start();
    }

    /// <summary>The thread ends after its current job; a waiting thread ends at once.</summary>
    public void Stop()
    {
        _isStopped = true;
        _manualResetEvent.Set();
    }

    public void Clear()
    {
        _netDataElement = null;
        _onFinished = null;
    }

    private void ThreadLogic()
    {
        _engine?.MakeCurrent();
        while (true)
        {
            _manualResetEvent.Wait();
            _manualResetEvent.Reset();
            NetDataElement? element = _netDataElement;
            Action? onFinished = _onFinished;
            if (element is not null)
            {
                element.Process();
                onFinished?.Invoke();
            }
            if (_isStopped) return;
        }
    }
}
