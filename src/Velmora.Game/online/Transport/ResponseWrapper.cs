namespace _Velmora.Game.Online.Transport;

/// <summary>
/// The state of one attempt's reading: its socket, the receive buffer, every byte received so far and the attempt's
/// generation, by which the completion callbacks know whether their attempt is still the current one. Touched by one
/// callback at a time (each receive is begun only after the previous one ended).
/// </summary>
public sealed class ResponseWrapper
{
    /// <summary>Bytes asked for by each receive.</summary>
    public const int BufferSize = 1024;

    private readonly MemoryStream _bytes = new();

    public ResponseWrapper(SocketWrapper socketInUse, long generation, byte[] request)
    {
        SocketInUse = socketInUse;
        Generation = generation;
        Request = request;
    }

    public SocketWrapper SocketInUse { get; }

    /// <summary>The attempt this reading belongs to.</summary>
    public long Generation { get; }

    /// <summary>Request bytes and end mark, sent as one message.</summary>
    public byte[] Request { get; }

    /// <summary>Request bytes sent so far.</summary>
    public int SentCount { get; set; }

    public byte[] Buffer { get; } = new byte[BufferSize];

    /// <summary>Number of bytes received so far.</summary>
    public long Count => _bytes.Length;

    /// <summary>Every byte received so far.</summary>
    public byte[] Bytes => _bytes.ToArray();

    public void Append(int count) => _bytes.Write(Buffer, 0, count);

    /// <summary>Whether the bytes received so far hold the mark; only the part a receive of <paramref name="lastCount"/> bytes could complete is searched.</summary>
    public bool HoldsMark(byte[] mark, int lastCount)
    {
        if (mark.Length == 0) return false;
        int length = (int)_bytes.Length;
        int from = Math.Max(0, length - lastCount - mark.Length + 1);
        return _bytes.GetBuffer().AsSpan(from, length - from).IndexOf(mark) >= 0;
    }
}
