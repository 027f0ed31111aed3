using System.Text;

namespace _Velmora.Game.Online.Transport;

/// <summary>
/// The framing of one exchange: a request is its bytes followed by the UTF-8 end mark; a reply is every byte up to
/// the server's close, and the reply proper is what stands before the first end mark. No length field exists.
/// </summary>
public static class ReplyFraming
{
    public const string ValidateResponseName = "ValidateResponse";
    public const string NoReplyOrErrorReply = " ERROR in Response";
    public const string EmptyReply = " ERROR empty Response";
    public const string NoEndMark = " _endMark.IsNullOrEmpty()";

    /// <summary>The request bytes (none counts as empty) followed by the UTF-8 bytes of the end mark.</summary>
    public static byte[] Frame(byte[]? request, string? endMark)
    {
        byte[] mark = string.IsNullOrEmpty(endMark) ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(endMark);
        int requestLength = request?.Length ?? 0;
        var framed = new byte[requestLength + mark.Length];
        if (requestLength > 0) System.Buffer.BlockCopy(request!, 0, framed, 0, requestLength);
        System.Buffer.BlockCopy(mark, 0, framed, requestLength, mark.Length);
        return framed;
    }

    /// <summary>The first position of the end mark's UTF-8 bytes; −1 for missing or short bytes or no match.</summary>
    public static int IndexOfEof(byte[]? bytes, string? eof)
    {
        if (bytes is null || bytes.Length == 0 || string.IsNullOrEmpty(eof)) return -1;
        byte[] mark = Encoding.UTF8.GetBytes(eof);
        if (bytes.Length < mark.Length) return -1;
        return bytes.AsSpan().IndexOf(mark);
    }

    /// <summary>
    /// Checks a whole reply and cuts it before the end mark. Returns null when it is good; otherwise the failure
    /// ("ValidateResponse" and the reason). <paramref name="reply"/> is cut whenever the mark stands above position 0,
    /// so an "ERROR" reply keeps its text for the caller.
    /// </summary>
    public static string? ValidateResponse(ref byte[]? reply, string? endMark)
    {
        if (reply is null || reply.Length == 0) return ValidateResponseName + NoReplyOrErrorReply;
        if (string.IsNullOrEmpty(endMark)) return ValidateResponseName + NoEndMark;
        int index = IndexOfEof(reply, endMark);
        if (index < 0) return ValidateResponseName + NoReplyOrErrorReply;
        if (index == 0) return ValidateResponseName + EmptyReply;
        reply = reply.AsSpan(0, index).ToArray();
        return ErrorHelper.IsNetStringContainsError(Encoding.UTF8.GetString(reply)) ? ValidateResponseName + NoReplyOrErrorReply : null;
    }
}
