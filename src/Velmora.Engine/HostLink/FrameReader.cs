using System.Text;

namespace Velmora.Engine.HostLink;

/// <summary>
/// Reads newline-ended UTF-8 frames from a byte stream. The length limit is applied while reading, in bytes: the
/// bytes of a longer frame are skipped up to its newline and never held, so an endless line costs no memory.
/// A last frame without a newline counts when the stream ends.
/// </summary>
internal sealed class FrameReader(Stream stream)
{
    private readonly byte[] _buffer = new byte[8192];
    private readonly MemoryStream _line = new();
    private int _start, _end;

    public enum Result
    {
        Frame,
        TooLong,
        End,
    }

    /// <summary>The next frame (without its line end), or <see cref="Result.TooLong"/> for one over <paramref name="limit"/> bytes, or <see cref="Result.End"/>.</summary>
    public Result Read(int limit, out string frame)
    {
        frame = string.Empty;
        _line.SetLength(0);
        bool tooLong = false;
        while (true)
        {
            if (_start == _end)
            {
                _start = 0;
                _end = stream.Read(_buffer, 0, _buffer.Length);
                if (_end <= 0)
                {
                    _end = 0;
                    if (tooLong) return Result.TooLong;
                    if (_line.Length == 0) return Result.End;
                    frame = Text();
                    return Result.Frame;
                }
            }
            int newline = Array.IndexOf(_buffer, (byte)'\n', _start, _end - _start);
            int take = (newline < 0 ? _end : newline) - _start;
            if (!tooLong)
            {
                if (_line.Length + take > limit)
                {
                    tooLong = true;
                    _line.SetLength(0);
                }
                else _line.Write(_buffer, _start, take);
            }
            _start += take;
            if (newline < 0) continue;
            _start++; // past the newline
            if (tooLong) return Result.TooLong;
            frame = Text();
            return Result.Frame;
        }
    }

    private string Text()
    {
        int length = (int)_line.Length;
        byte[] bytes = _line.GetBuffer();
        if (length > 0 && bytes[length - 1] == (byte)'\r') length--;
        return Encoding.UTF8.GetString(bytes, 0, length);
    }
}
