using System.Security.Cryptography;
using System.Text;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Online.Security;

/// <summary>
/// The room cipher. A message is [prefix][16 salt bytes][16 vector bytes][AES-128-CBC cipher bytes, PKCS#7][end mark];
/// salt and vector are fresh random bytes of every message, and the key is derived anew from the pass phrase and
/// the message's salt by PBKDF2-HMAC-SHA1 with 200 iterations. The pass phrase is a run-time value of the backend
/// session; this class holds none. Failures are logged (never with the pass phrase or a plain text) and give null.
/// No shared state.
/// </summary>
public static class NetMultiplayerSecurityProvider
{
    /// <summary>Cipher block, in bits.</summary>
    public const int BLOCK_SIZE = 128;

    /// <summary>Key, in bits.</summary>
    public const int KeySize = 128;

    public const int DerivationIterations = 200;

    private const int EntropyBytes = 16;
    private const int HeaderBytes = 2 * EntropyBytes;
    private const int BlockBytes = BLOCK_SIZE / 8;
    private const int PassPhraseDigits = 32;
    private const string SelfTestText = "0  1abcdef;1234";

    /// <summary>
    /// The text padded to a multiple of 16 characters, enciphered, with the prefix's UTF-8 bytes in front and the end
    /// mark's behind (each only when given); null without a pass phrase or on a failure.
    /// </summary>
    public static byte[]? MpEnsure(string? plainText, string? passPhrase, string? eof, string? prefix)
    {
        if (string.IsNullOrEmpty(passPhrase)) return WireLog.Error<byte[]>(LogTag.Security, () => "NetMultiplayerSecurityProvider.MpEnsure, passPhrase.IsNullOrEmpty");
        try
        {
            byte[] cipher = InternalMpEnsure(Encoding.UTF8.GetBytes(FixLengthForRijndaelManaged(plainText ?? string.Empty)), passPhrase);
            byte[] prefixBytes = string.IsNullOrEmpty(prefix) ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(prefix);
            byte[] eofBytes = string.IsNullOrEmpty(eof) ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(eof);
            var message = new byte[prefixBytes.Length + cipher.Length + eofBytes.Length];
            prefixBytes.CopyTo(message, 0);
            cipher.CopyTo(message, prefixBytes.Length);
            eofBytes.CopyTo(message, prefixBytes.Length + cipher.Length);
            return message;
        }
        catch (Exception e)
        {
            return WireLog.Error<byte[]>(LogTag.Security, () => "NetMultiplayerSecurityProvider.MpEnsure", e);
        }
    }

    /// <summary>
    /// The text of salt, vector and cipher bytes (no prefix, no end mark); trimmed at both ends when asked. Null for an
    /// empty result, a missing pass phrase, a wrong pass phrase or damaged or short bytes.
    /// </summary>
    public static string? MpResolve(byte[]? bytes, string? passPhrase, bool trim)
    {
        if (string.IsNullOrEmpty(passPhrase)) return WireLog.Error<string>(LogTag.Security, () => "NetMultiplayerSecurityProvider.MpResolve, passPhrase.IsNullOrEmpty");
        if (bytes is null || bytes.Length < HeaderBytes + BlockBytes || (bytes.Length - HeaderBytes) % BlockBytes != 0)
        {
            return WireLog.Error<string>(LogTag.Security, () =>
                "NetMultiplayerSecurityProvider.MpResolve, not salt, vector and whole cipher blocks, length=" + (bytes?.Length ?? 0));
        }
        try
        {
            byte[] plain = InternalMpResolve(bytes, passPhrase, out int decryptedByteCount, 0);
            string text = Encoding.UTF8.GetString(plain, 0, decryptedByteCount);
            if (trim) text = text.Trim();
            return text.Length == 0 ? null : text;
        }
        catch (Exception e)
        {
            return WireLog.Error<string>(LogTag.Security, () => "NetMultiplayerSecurityProvider.MpResolve", e);
        }
    }

    /// <summary>
    /// An empty text or one whose length in characters is a multiple of 16 unchanged; any other text padded with
    /// blanks on the right to the next multiple of 16 characters.
    /// </summary>
    public static string FixLengthForRijndaelManaged(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? string.Empty;
        int remainder = text.Length % BlockBytes;
        return remainder == 0 ? text : text.PadRight(text.Length + BlockBytes - remainder, ' ');
    }

    /// <summary>16 bytes from the platform's cryptographic random source.</summary>
    public static byte[] Generate128BitsOfRandomEntropy() => RandomNumberGenerator.GetBytes(EntropyBytes);

    /// <summary>Salt, vector and cipher bytes of the plain bytes, with fresh random salt and vector.</summary>
    public static byte[] InternalMpEnsure(byte[] plainBytes, string passPhrase) =>
        InternalMpEnsure(plainBytes, passPhrase, Generate128BitsOfRandomEntropy(), Generate128BitsOfRandomEntropy());

    /// <summary>As above with the given salt and vector (16 bytes each); for reproducible messages in tests.</summary>
    internal static byte[] InternalMpEnsure(byte[] plainBytes, string passPhrase, byte[] salt, byte[] vector)
    {
        using Aes aes = CreateAes(passPhrase, salt);
        byte[] cipher = aes.EncryptCbc(plainBytes, vector, PaddingMode.PKCS7);
        var message = new byte[HeaderBytes + cipher.Length];
        salt.CopyTo(message, 0);
        vector.CopyTo(message, EntropyBytes);
        cipher.CopyTo(message, HeaderBytes);
        return message;
    }

    /// <summary>
    /// Deciphers salt, vector and cipher bytes. The result buffer is <paramref name="useResBytesCount"/> long when that
    /// is above 0 and not above the cipher length, else the cipher length; <paramref name="decryptedByteCount"/> is
    /// the number of plain bytes in it. Throws <see cref="CryptographicException"/> for a wrong pass phrase or damaged
    /// bytes.
    /// </summary>
    public static byte[] InternalMpResolve(byte[] bytes, string passPhrase, out int decryptedByteCount, int useResBytesCount)
    {
        if (bytes.Length < HeaderBytes) throw new CryptographicException("The message is shorter than its salt and vector.");
        byte[] salt = bytes.AsSpan(0, EntropyBytes).ToArray();
        ReadOnlySpan<byte> vector = bytes.AsSpan(EntropyBytes, EntropyBytes);
        ReadOnlySpan<byte> cipher = bytes.AsSpan(HeaderBytes);
        int bufferLength = useResBytesCount > 0 && useResBytesCount <= cipher.Length ? useResBytesCount : cipher.Length;
        using Aes aes = CreateAes(passPhrase, salt);
        byte[] plain = aes.DecryptCbc(cipher, vector, PaddingMode.PKCS7);
        decryptedByteCount = Math.Min(plain.Length, bufferLength);
        var buffer = new byte[bufferLength];
        plain.AsSpan(0, decryptedByteCount).CopyTo(buffer);
        CryptographicOperations.ZeroMemory(plain);
        return buffer;
    }

    /// <summary>Enciphers a fixed text with a fresh random 32-digit pass phrase and checks that it deciphers back.</summary>
    public static bool MakeTests()
    {
        var passPhrase = new StringBuilder(PassPhraseDigits);
        for (int i = 0; i < PassPhraseDigits; i++) passPhrase.Append((char)('0' + RandomNumberGenerator.GetInt32(10)));
        string phrase = passPhrase.ToString();
        byte[]? message = MpEnsure(SelfTestText, phrase, null, null);
        return message is not null && MpResolve(message, phrase, true) == SelfTestText.Trim();
    }

    private static Aes CreateAes(string passPhrase, byte[] salt)
    {
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), salt, DerivationIterations, HashAlgorithmName.SHA1, KeySize / 8);
        Aes aes = Aes.Create();
        aes.Key = key;
        CryptographicOperations.ZeroMemory(key);
        return aes;
    }
}
