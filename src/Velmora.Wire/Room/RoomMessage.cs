using System.Text;
using _Velmora.Game.Online.Security;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// A room message on the wire, both ways: the UTF-8 room prefix (requests only), the multiplayer cipher's salt,
/// vector and cipher bytes, then the end mark "<EOF>", which the transport writes and cuts. A reply beginning with
/// "ERROR" is a refusal and is never enciphered.
/// </summary>
public static class RoomMessage
{
    public const string EOF = "<EOF>";
    public const string ERROR = "ERROR";

    /// <summary>The prefix and the enciphered text, without the end mark; null without a pass phrase.</summary>
    public static byte[]? Seal(string? text, string? passPhrase, string? prefix) =>
        NetMultiplayerSecurityProvider.MpEnsure(text, passPhrase, null, prefix);

    /// <summary>
    /// The text of a message (the end mark already cut): its prefix, when one is given, must lead the bytes and is
    /// dropped. Null when the prefix is missing or the rest does not decipher with the pass phrase.
    /// </summary>
    public static string? Open(byte[]? bytes, string? passPhrase, string? prefix, bool trim)
    {
        if (bytes is null) return null;
        if (!string.IsNullOrEmpty(prefix))
        {
            byte[] prefixBytes = Encoding.UTF8.GetBytes(prefix);
            if (!bytes.AsSpan().StartsWith(prefixBytes)) return null;
            bytes = bytes[prefixBytes.Length..];
        }
        return NetMultiplayerSecurityProvider.MpResolve(bytes, passPhrase, trim);
    }

    /// <summary>Whether reply bytes are usable: not empty or blank as UTF-8 text and not beginning with "ERROR".</summary>
    public static bool IsValidReply(byte[]? reply)
    {
        if (reply is null || reply.Length == 0) return false;
        string text = Encoding.UTF8.GetString(reply);
        return !string.IsNullOrWhiteSpace(text) && !text.StartsWith(ERROR, StringComparison.Ordinal);
    }
}
