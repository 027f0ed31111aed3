using System.Collections;
using System.Diagnostics;
using System.Globalization;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;

namespace _Velmora.Game.Services.NetLayerServices.Executors;

/// <summary>
/// Runs blocking socket exchanges off the main thread and brings their results back to it. A request is a step
/// routine on the main thread: it hands the exchange to the dispatcher, polls until a worker has run it, then checks
/// the reply and calls exactly one of the two callbacks on the main thread. At most two exchanges of one executor are
/// on the network at once; further requests wait in first-in, first-out order. Socket providers come from a pool and
/// go back to it once their request has ended; a provider whose exchange is still running on a worker is never reused.
/// <para>
/// Threads: main thread (<see cref="Send"/>'s routine and every callback), one dispatcher thread, two worker threads,
/// the socket library's completion threads. After <see cref="Stop"/> no callback is called any more, also not for a
/// request already under way, and the threads end.
/// </para>
/// </summary>
public sealed class NetRequestsExecutor
{
    public const int COUNT_IN_POOL_ON_START = 1;
    public const int COUNT_REQUESTS_ON_START = 5;
    public const int COUNT_THREADS_ON_START = 2;

    private readonly ThreadSafeQueue<SocketProvider> _safePool;
    private readonly RealThreadsProvider _realThreadsProvider;
    private volatile bool _isRunning;
    private long _lastRequestFinishedMilliseconds;

    /// <param name="netLayerConfig">The network configuration every socket provider of this executor is made with.</param>
    public NetRequestsExecutor(NetLayerServiceConfig? netLayerConfig)
    {
        _safePool = new ThreadSafeQueue<SocketProvider>(true, COUNT_IN_POOL_ON_START, () => new SocketProvider(netLayerConfig), true);
        _realThreadsProvider = new RealThreadsProvider(COUNT_REQUESTS_ON_START, COUNT_THREADS_ON_START,
            RealThreadsProvider.ANSWER_WAIT_MILLISECONDS, RealThreadsProvider.STEP_TIME_MILLISECONDS);
        _isRunning = true;
    }

    public bool IsRunning => _isRunning;

    /// <summary>Total milliseconds of the last request that finished.</summary>
    public long LastRequestFinishedMilliseconds => Interlocked.Read(ref _lastRequestFinishedMilliseconds);

    internal RealThreadsProvider ThreadsProvider => _realThreadsProvider;

    /// <summary>
    /// The step routine of one request, to be run on the main thread. It ends at once, calling nothing, when the
    /// executor is stopped. The request text in log lines has its "sid" and "pars" values masked.
    /// </summary>
    /// <param name="resolver">Reply bytes to reply text; null takes their UTF-8 text.</param>
    /// <param name="errorChecker">True for a reply text that fails the request; may be null.</param>
    /// <param name="timeoutSeconds">Limit of each socket wait, in seconds.</param>
    public IEnumerator Send(string? requestInfo, ServerSettings? server, byte[]? bytes, Func<byte[]?, string?>? resolver, string? endMark,
        Func<string?, bool>? errorChecker, int attempts, float timeoutSeconds, Action<NetResponse>? onFinish, Action<NetResponse>? onFailed)
    {
        if (!_isRunning) yield break;
        string roleName = server is null ? string.Empty : server.ServerRole.ToString();
        SocketProvider provider = _safePool.Pop() ?? new SocketProvider(null);
        NetDataElement element = _realThreadsProvider.CreateNetDataElement();
        bool success = false;
        byte[]? responseBytes = null;
        element.Init(() => success = provider.Get(server, attempts, bytes, endMark, OnError, out responseBytes, timeoutSeconds));
        Stopwatch stopwatch = Stopwatch.StartNew();
        var ticket = new NetJobTicket();

        IEnumerator call = _realThreadsProvider.Call(element, false, null, ticket);
        while (call.MoveNext()) yield return call.Current;
        if (!_isRunning || !ticket.IsFinished) yield break; // a provider still in use by a worker is not reused

        try
        {
            Finish(requestInfo, roleName, provider, success && !ticket.WasError, responseBytes, bytes, resolver, errorChecker, stopwatch, onFinish, onFailed);
        }
        finally
        {
            // The exchange is over and its late callbacks are fenced off by the provider's attempt generation: reuse it.
            _safePool.Push(provider);
        }
    }

    /// <summary>The error callback handed to the socket provider (worker thread).</summary>
    public void OnError(Exception exception)
    {
        if (_isRunning) Log.Error(LogTag.NetTransport, () => "SocketProvider.OnError", exception);
    }

    /// <summary>Stops the dispatcher and the workers; later and unfinished requests call nothing.</summary>
    public void Stop()
    {
        _isRunning = false;
        _realThreadsProvider.Stop();
    }

    /// <summary>The second step (main thread): check the reply and call one callback.</summary>
    private void Finish(string? requestInfo, string roleName, SocketProvider provider, bool success, byte[]? responseBytes, byte[]? bytes,
        Func<byte[]?, string?>? resolver, Func<string?, bool>? errorChecker, Stopwatch stopwatch, Action<NetResponse>? onFinish,
        Action<NetResponse>? onFailed)
    {
        stopwatch.Stop();
        long total = stopwatch.ElapsedMilliseconds;
        string info = requestInfo + string.Format(CultureInfo.InvariantCulture, ", {0} ms", total);
        long attemptMilliseconds = provider.FinishedMilliseconds;
        string FinishedIn() => string.Format(CultureInfo.InvariantCulture, "Net request finished in {0} ms", attemptMilliseconds);
        string MaskedRequest() => NetLogText.MaskRequestText(ByteHelper.GetNetString(bytes));
        try
        {
            bool error = !success;
            if (!error && (responseBytes is null || responseBytes.Length == 0)) error = true;
            string? replyText = ByteHelper.GetNetString(responseBytes);
            if (!error && resolver is not null) replyText = resolver(responseBytes);
            if (!error)
            {
                if (errorChecker is not null) error = errorChecker(replyText);
                if (!error) error = provider.HasError || ErrorHelper.IsNetStringContainsError(replyText);
            }
            Log.Info(LogTag.NetTransport, () => FinishedIn() + string.Format(CultureInfo.InvariantCulture,
                ", total={0} ms, address={1}, wasError={2}", total, MaskedRequest(), error));
            Interlocked.Exchange(ref _lastRequestFinishedMilliseconds, total);
            if (error)
            {
                // Only a server's own refusal ("ERROR…") is handed on: other text of a failed exchange (a reply
                // without its end mark, say) may be a whole session reply with its key, and goes no further.
                if (replyText is not null && !replyText.StartsWith(NetLayerConstants.ERROR, StringComparison.Ordinal)) replyText = null;
                Log.Error(LogTag.NetTransport, () => FinishedIn() + string.Format(CultureInfo.InvariantCulture,
                    ", total={0} ms, address={1}, wasError={2}, requestInfo={3}", total, MaskedRequest(), error, requestInfo));
                onFailed?.Invoke(new NetResponse(roleName, "ERROR: " + info, replyText, null));
            }
            else
            {
                onFinish?.Invoke(new NetResponse(roleName, info, replyText, null));
            }
        }
        catch (Exception e)
        {
            Log.Error(LogTag.NetTransport, () => FinishedIn() + string.Format(CultureInfo.InvariantCulture,
                ", total={0} ms, address={1}, requestInfo={2}, Exception={3}", total, MaskedRequest(), requestInfo, NetLogText.Cut(e.ToString())));
            onFailed?.Invoke(new NetResponse(roleName, "ERROR: " + info, null, e.ToString()));
        }
    }
}
