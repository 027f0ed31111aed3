using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;

namespace _Velmora.Game.Services.NetLayerServices.Executors;

/// <summary>
/// One dispatcher thread and a fixed set of workers. The main thread hands in job records (<see cref="Call"/>); the
/// dispatcher gives the oldest waiting one to the first idle worker, so at most as many jobs run at once as there are
/// workers and the rest wait in first-in, first-out order. The dispatcher sleeps at most the step time when it finds
/// nothing to do; a hand-in or a returning worker wakes it at once. All threads are background threads and end on
/// <see cref="Stop"/>.
/// </summary>
public sealed class RealThreadsProvider
{
    public const int ANSWER_WAIT_MILLISECONDS = 10;
    public const int STEP_TIME_MILLISECONDS = 10;

    private readonly ThreadSafeQueue<NetDataElement> _elementsWaiting;
    private readonly ThreadSafeQueue<NetDataElement> _elementsFree;
    private readonly ThreadSafeQueue<NetElementThreaded> _threadSafeQueue;
    private readonly NetElementThreaded[] _workers;
    private readonly Thread _thread;

    /// <summary>Set by a hand-in and by a returning worker; the dispatcher waits on it for at most the step time.</summary>
    private readonly ManualResetEventSlim _wakeEvent = new(false);

    private readonly EngineRuntime? _engine;
    private readonly int _answerWaitMilliseconds;

    /// <summary>Milliseconds the dispatcher waits when it finds nothing to do (per provider).</summary>
    private readonly int _stepTimeMilliseconds;

    private volatile bool _isExecuting;

    /// <param name="elementsCount">Job records made at once.</param>
    /// <param name="threadsCount">Workers, hence the most jobs running at once.</param>
    /// <param name="answerWaitMilliseconds">Unscaled milliseconds between the main thread's polls.</param>
    /// <param name="stepTimeMilliseconds">Most milliseconds the dispatcher sleeps between looks.</param>
    public RealThreadsProvider(int elementsCount, int threadsCount, int answerWaitMilliseconds, int stepTimeMilliseconds)
    {
        _engine = EngineRuntime.CurrentOrNull;
        _answerWaitMilliseconds = answerWaitMilliseconds;
        _stepTimeMilliseconds = Math.Max(1, stepTimeMilliseconds);
        _elementsWaiting = new ThreadSafeQueue<NetDataElement>(false, 0, null, false);
        _elementsFree = new ThreadSafeQueue<NetDataElement>(true, elementsCount, static () => new NetDataElement(), false);
        _workers = new NetElementThreaded[Math.Max(1, threadsCount)];
        for (int i = 0; i < _workers.Length; i++) _workers[i] = new NetElementThreaded(_engine);
        int next = 0;
        _threadSafeQueue = new ThreadSafeQueue<NetElementThreaded>(true, _workers.Length, () => _workers[next++], false);
        foreach (NetElementThreaded worker in _workers) worker.StartThread();
        _isExecuting = true;
        _thread = new Thread(ThreadLogic) { IsBackground = true, Name = "RealThreadsProvider" };
        _thread.Start(this);
    }

    public bool IsExecuting => _isExecuting;

    /// <summary>Job records ready for reuse, and the peak of that number.</summary>
    public ThreadSafeQueue<NetDataElement> ElementsFree => _elementsFree;

    /// <summary>Jobs handed in and not yet given to a worker.</summary>
    public int WaitingCount => _elementsWaiting.Count;

    /// <summary>The dispatcher thread and the workers' threads.</summary>
    internal IEnumerable<Thread> Threads => _workers.Select(w => w.InternalThread).OfType<Thread>().Prepend(_thread);

    /// <summary>Workers without a job.</summary>
    public int IdleWorkersCount => _threadSafeQueue.Count;

    /// <summary>The oldest free job record, or a new one when none is free (main thread).</summary>
    public NetDataElement CreateNetDataElement() => _elementsFree.Pop() ?? new NetDataElement();

    /// <summary>
    /// A step routine (main thread) that hands the record in and polls, every answer wait of unscaled time, until the
    /// job has run; then <paramref name="ticket"/> is finished. It also ends, with the ticket unfinished, when the
    /// provider is stopped before the job has run.
    /// </summary>
    /// <param name="needToWait">Unused: the polls always wait unscaled time, so a paused game does not stall replies.</param>
    /// <param name="onWait">Called after every poll wait.</param>
    public IEnumerator Call(NetDataElement element, bool needToWait, Action? onWait, NetJobTicket ticket)
    {
        element.OnFinished = () => ticket.Finish(element.WasError);
        _elementsWaiting.Push(element);
        _wakeEvent.Set();
        var wait = new WaitForSecondsRealtime(_answerWaitMilliseconds / 1000f);
        while (!ticket.IsFinished && _isExecuting)
        {
            yield return wait;
            onWait?.Invoke();
        }
    }

    /// <summary>Ends the dispatcher and the workers (each after its current job); jobs still waiting are never run.</summary>
    public void Stop()
    {
        _isExecuting = false;
        _wakeEvent.Set();
        foreach (NetElementThreaded worker in _workers) worker.Stop();
    }

    private static void ThreadLogic(object? argument)
    {
        var provider = (RealThreadsProvider)argument!;
        provider._engine?.MakeCurrent();
        provider.Dispatch();
    }

    /// <summary>The dispatcher loop (dispatcher thread).</summary>
    private void Dispatch()
    {
        while (_isExecuting)
        {
            _wakeEvent.Reset();
            NetDataElement? element = _elementsWaiting.Pop();
            if (element is null)
            {
                _wakeEvent.Wait(_stepTimeMilliseconds);
                continue;
            }
            NetElementThreaded? worker = null;
            while (_isExecuting)
            {
                _wakeEvent.Reset();
                worker = _threadSafeQueue.Pop();
                if (worker is not null) break;
                _wakeEvent.Wait(_stepTimeMilliseconds);
            }
            if (worker is null) return;
            NetElementThreaded idle = worker;
            worker.Init(element, () =>
            {
                _elementsFree.Push(element);
                _threadSafeQueue.Push(idle);
                _wakeEvent.Set();
            });
            worker.Run();
        }
    }
}
