using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Online.Security;

/// <summary>
/// The backend request cipher: AES-256-CBC with PKCS#7 padding, the key derived from the session's key text by
/// PBKDF2-HMAC-SHA1 (2 iterations, the configured salt), the configured initialisation vector. A cipher block is a
/// 32-bit little-endian length n followed by n cipher bytes; Base64 wraps it on the wire. Pure functions, no shared
/// state; nothing here logs a key or a plain text.
/// </summary>
public static class NetDatabaseSecurityProvider
{
    public const int ITERATION = 2;

    /// <summary>Declared with the cipher; not used.</summary>
    public const int NUMBER_OF_RANDOM_BYTES_SIZE = 256;

    private const int KeyBytes = 32;
    private const int LengthBytes = 4;

    /// <summary>The text enciphered with the key as Base64 (standard alphabet, "=" padding); null on any failure.</summary>
    public static string? Ensure(string? text, string? key, NetDatabaseCipherSettings? settings)
    {
        if (string.IsNullOrEmpty(key)) return WireLog.Error<string>(LogTag.Security, () => "NetSecurityProvider.Ensure, key.IsNullOrEmpty");
        if (settings is null || !settings.IsValid)
            return WireLog.Error<string>(LogTag.Security, () => "NetSecurityProvider.Ensure, cipher settings are not two 16-character ASCII values");
        try
        {
            InternalEnsure(Encoding.UTF8.GetBytes(text ?? string.Empty), key, settings, out byte[] block);
            return Convert.ToBase64String(block);
        }
        catch (Exception e)
        {
            return WireLog.Error<string>(LogTag.Security, () => "NetSecurityProvider.Ensure", e);
        }
    }

    /// <summary>
    /// The UTF-8 text of the last cipher block in the bytes (already Base64-decoded); null for a missing key, a wrong
    /// key, damaged bytes or a block that runs past the end.
    /// </summary>
    public static string? Resolve(byte[]? bytes, string? key, NetDatabaseCipherSettings? settings)
    {
        if (string.IsNullOrEmpty(key)) return WireLog.Error<string>(LogTag.Security, () => "NetSecurityProvider.Resolve, key.IsNullOrEmpty");
        if (settings is null || !settings.IsValid)
            return WireLog.Error<string>(LogTag.Security, () => "NetSecurityProvider.Resolve, cipher settings are not two 16-character ASCII values");
        try
        {
            byte[]? plain = InternalResolve(bytes, key, settings);
            return plain is null || plain.Length == 0 ? null : Encoding.UTF8.GetString(plain);
        }
        catch (Exception e)
        {
            return WireLog.Error<string>(LogTag.Security, () => "NetSecurityProvider.Resolve", e);
        }
    }

    /// <summary>One cipher block of all the plain bytes: length, then cipher bytes.</summary>
    public static void InternalEnsure(byte[] plain, string key, NetDatabaseCipherSettings settings, out byte[] block)
    {
        using Aes aes = CreateAes(key, settings, out byte[] vector);
        byte[] cipher = aes.EncryptCbc(plain, vector, PaddingMode.PKCS7);
        block = new byte[LengthBytes + cipher.Length];
        BinaryPrimitives.WriteInt32LittleEndian(block, cipher.Length);
        cipher.CopyTo(block, LengthBytes);
    }

    /// <summary>
    /// The plain bytes of the last block read from the start of the buffer; null when a length or a block is cut
    /// short. Throws <see cref="CryptographicException"/> when a block does not decipher (wrong key, damaged bytes).
    /// </summary>
    public static byte[]? InternalResolve(byte[]? bytes, string key, NetDatabaseCipherSettings settings)
    {
        if (bytes is null) return null;
        using Aes aes = CreateAes(key, settings, out byte[] vector);
        byte[]? result = null;
        int offset = 0;
        while (offset < bytes.Length)
        {
            if (bytes.Length - offset < LengthBytes) return null;
            int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset, LengthBytes));
            offset += LengthBytes;
            if (length < 0 || length > bytes.Length - offset) return null;
            result = aes.DecryptCbc(bytes.AsSpan(offset, length), vector, PaddingMode.PKCS7);
            offset += length;
        }
        return result;
    }

    /// <summary>The ASCII bytes of a text (the vector and the salt).</summary>
    public static byte[] GetByteArray(string text) => Encoding.ASCII.GetBytes(text);

    private static Aes CreateAes(string key, NetDatabaseCipherSettings settings, out byte[] vector)
    {
        vector = settings.Vector ?? throw new CryptographicException("The cipher's vector is not valid.");
        byte[] salt = settings.Salt ?? throw new CryptographicException("The cipher's salt is not valid.");
        byte[] derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(key), salt, ITERATION, HashAlgorithmName.SHA1, KeyBytes);
        Aes aes = Aes.Create();
        aes.Key = derived;
        CryptographicOperations.ZeroMemory(derived);
        return aes;
    }
}
