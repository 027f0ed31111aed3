/*
 * Pins the block format of NetDatabaseSecurityProvider from outside: a four-byte little-endian
 * cipher length followed by AES-CBC cipher, carried as base64 text. Ensure returns the base64 and
 * Resolve takes raw bytes, so the Block helper stands between them in a round trip. The tests
 * share one session key and the settings of a freshly created configuration asset, and swap in
 * another key or other settings where a case needs it. Refusals and unreadable input show as null
 * results, not as exceptions.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Online.Transport;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Online.Security;

public sealed class NetDatabaseSecurityProviderTests : OnlineTestEngine
{
    private const string Key = "session-key-1";
    /// <summary>
    /// Taken from a newly created asset, so these tests run on the configuration's default vector
    /// and salt.
    /// </summary>
    private static readonly NetDatabaseCipherSettings Settings = ContentAsset.Create<NetLayerServiceConfig>().DatabaseCipherSettings;

    private static byte[] Block(string base64) => Convert.FromBase64String(base64);

    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    public void TheBlock_IsTheLittleEndianLength_AndWholeCipherBlocks(int plainBytes, int cipherBytes)
    {
        // PKCS7 padding adds at least one byte, so 15 plain bytes fill one 16-byte cipher block
        // while 16 need a second.
        byte[] block = Block(NetDatabaseSecurityProvider.Ensure(new string('a', plainBytes), Key, Settings)!);

        // The length field counts the cipher alone, not itself: 16 plain bytes give a block of 36
        // bytes whose field reads 32.
        Assert.Equal(4 + cipherBytes, block.Length);
        Assert.Equal(cipherBytes, BinaryPrimitives.ReadInt32LittleEndian(block));
    }

    [Fact]
    public void TheDefaultSettings_AreTheBackendsValues_AndMatchAnIndependentAes256Cbc()
    {
        const string text = "gamer$get&{\"a\":1}";
        // The key is derived here again with the platform's own PBKDF2, 2 rounds of SHA-1 to 32
        // bytes, which makes it AES-256. Salt and vector are written out instead of read from
        // Settings, so a changed default fails this test.
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Key), Encoding.ASCII.GetBytes("Hu4cRb7NqEz9GtWe"), 2, HashAlgorithmName.SHA1, 32);
        using Aes aes = Aes.Create();
        aes.Key = key;
        aes.IV = Encoding.ASCII.GetBytes("Qd8wPzRk2Lm5TvXa");
        using ICryptoTransform encryptor = aes.CreateEncryptor();
        // Aes.Create starts out with CBC mode and PKCS7 padding, so neither has to be set for the
        // comparison.
        byte[] plain = Encoding.UTF8.GetBytes(text);
        byte[] cipher = encryptor.TransformFinalBlock(plain, 0, plain.Length);

        byte[] block = Block(NetDatabaseSecurityProvider.Ensure(text, Key, Settings)!);

        // The first four bytes are the length field and take no part in the cipher.
        Assert.Equal(cipher, block.AsSpan(4).ToArray());
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("gamer$login&{\"$type\":\"x, y\",\"_name\":\"größe ✓\"}")]
    [InlineData("a text of exactly 32 bytes long.")]
    public void EnsureThenResolve_GivesTheTextBack(string text)
    {
        string base64 = NetDatabaseSecurityProvider.Ensure(text, Key, Settings)!;

        // Padded base64 comes in groups of four characters.
        Assert.Equal(0, base64.Length % 4);
        Assert.Equal(text, NetDatabaseSecurityProvider.Resolve(Block(base64), Key, Settings));
    }

    [Fact]
    public void OfTwoBlocks_TheSecondIsRead()
    {
        byte[] first = Block(NetDatabaseSecurityProvider.Ensure("first", Key, Settings)!);
        byte[] second = Block(NetDatabaseSecurityProvider.Ensure("second", Key, Settings)!);

        // Both texts fit one cipher block, so the input is two blocks of 20 bytes. A reader that
        // stopped after the first would return "first".
        Assert.Equal("second", NetDatabaseSecurityProvider.Resolve(first.Concat(second).ToArray(), Key, Settings));
    }

    [Fact]
    public void ALengthRunningPastTheEnd_OrACutLength_GivesNothing()
    {
        byte[] block = Block(NetDatabaseSecurityProvider.Ensure("text", Key, Settings)!);
        // "text" makes 16 cipher bytes behind the length field; a claimed length of 20 runs four
        // bytes past the end.
        BinaryPrimitives.WriteInt32LittleEndian(block, 20);
        Assert.Null(NetDatabaseSecurityProvider.Resolve(block, Key, Settings));

        byte[] valid = Block(NetDatabaseSecurityProvider.Ensure("text", Key, Settings)!);
        // The two extra bytes are too few for another length field, and the valid block in front
        // of them does not rescue the result.
        Assert.Null(NetDatabaseSecurityProvider.Resolve(valid.Concat(new byte[] { 1, 0 }).ToArray(), Key, Settings));
        // Four bytes of 255 read as the length -1.
        Assert.Null(NetDatabaseSecurityProvider.Resolve(new byte[] { 255, 255, 255, 255 }, Key, Settings));
    }

    [Fact]
    public void AWrongKey_GivesNothing_AndAnErrorLine()
    {
        byte[] block = Block(NetDatabaseSecurityProvider.Ensure("{\"_key\":\"x\"}", Key, Settings)!);

        // Salt, vector and both keys are fixed, so decrypting with the wrong key ends the same way
        // on every run.
        Assert.Null(NetDatabaseSecurityProvider.Resolve(block, "another key", Settings));
        // The line is logged under NetSecurityProvider, which is not the class's own name; keep
        // that in mind when searching the log.
        Assert.True(Lines.Contains("NetSecurityProvider.Resolve", LogLevel.Error));
    }

    [Fact]
    public void AnotherVectorOrSalt_FromTheConfiguration_ChangesTheCipher_AndStillRoundTrips()
    {
        // The vector comes first and the salt second. Both have 16 ASCII characters, as IsValid
        // demands.
        var other = new NetDatabaseCipherSettings("0123456789abcdef", "fedcba9876543210");

        string mine = NetDatabaseSecurityProvider.Ensure("text", Key, Settings)!;
        string theirs = NetDatabaseSecurityProvider.Ensure("text", Key, other)!;

        Assert.NotEqual(mine, theirs);
        Assert.Equal("text", NetDatabaseSecurityProvider.Resolve(Block(theirs), Key, other));
    }

    /// <summary>
    /// The rows break one rule at a time: no vector, a vector of 15 characters, and a salt of 16
    /// characters whose last one is not ASCII.
    /// </summary>
    [Theory]
    [InlineData(null, "Hu4cRb7NqEz9GtWe")]
    [InlineData("Qd8wPzRk2Lm5TvX", "Hu4cRb7NqEz9GtWe")]
    [InlineData("Qd8wPzRk2Lm5TvXa", "Hu4cRb7NqEz9GtWé")]
    public void SettingsThatAreNotTwo16CharacterAsciiValues_RefuseToCipher(string? vector, string? salt)
    {
        var settings = new NetDatabaseCipherSettings(vector, salt);

        Assert.False(settings.IsValid);
        Assert.Null(NetDatabaseSecurityProvider.Ensure("text", Key, settings));
        Assert.Null(NetDatabaseSecurityProvider.Resolve(new byte[20], Key, settings));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AMissingKey_GivesNothing(string? key)
    {
        // Null and empty both count as no key, and both directions answer with null.
        Assert.Null(NetDatabaseSecurityProvider.Ensure("text", key, Settings));
        Assert.Null(NetDatabaseSecurityProvider.Resolve(new byte[20], key, Settings));
    }
}
