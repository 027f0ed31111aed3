using System.Collections.Concurrent;

namespace Velmora.Engine;

/// <summary>
/// Runs posted continuations on the engine's main thread, once per frame after the step routines, so async code
/// started by components resumes where the components live.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly EngineRuntime _runtime;
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    internal MainThreadSynchronizationContext(EngineRuntime runtime) => _runtime = runtime;

    public int PendingCount => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == _runtime.MainThreadId)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; what those post runs next frame.</summary>
    internal void Pump()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception e) { _runtime.Logger.Exception(e, "Main-thread continuation failed"); }
        }
    }
}
