namespace _Velmora.Game.Services.NetLayerServices.Executors;

/// <summary>
/// What the main thread learns of one job: whether it has run and whether it threw. Written once by the worker thread
/// (the error flag before the finished flag), read by the main thread after it sees the finished flag.
/// </summary>
public sealed class NetJobTicket
{
    private volatile bool _isFinished;
    private bool _wasError;

    public bool IsFinished => _isFinished;

    /// <summary>Valid once <see cref="IsFinished"/> is true.</summary>
    public bool WasError => _wasError;

    internal void Finish(bool wasError)
    {
        _wasError = wasError;
        _isFinished = true;
    }
}
