/*
 * Pins the room message format of NetMultiplayerSecurityProvider: 16 bytes of salt, 16 bytes of
 * vector, then AES-128-CBC cipher, with an optional prefix and end mark around the whole. MpEnsure
 * fills the text up with blanks and uses a new salt for each message, while InternalMpEnsure takes
 * bytes, salt and vector from the caller, which makes its output repeatable. MpResolve expects the
 * message without prefix and end mark, and its last argument decides whether the blanks are
 * trimmed. Input it can't read gives null.
 */
using System.Security.Cryptography;
using System.Text;
using _Velmora.Game.Online.Security;
using Velmora.Game.Tests.Online.Backend;

namespace Velmora.Game.Tests.Online.Security;

public sealed class NetMultiplayerSecurityProviderTests : OnlineTestEngine
{
    private const string PassPhrase = "pass-phrase-of-the-room";

    /// <summary>
    /// Salt and vector use separate ranges, 1 to 16 and 101 to 116, so swapping them in the message
    /// would show.
    /// </summary>
    private static readonly byte[] FixedSalt = Enumerable.Range(1, 16).Select(i => (byte)i).ToArray();
    private static readonly byte[] FixedVector = Enumerable.Range(101, 16).Select(i => (byte)i).ToArray();

    /// <summary>
    /// The length is 32 bytes of salt and vector plus the cipher. 17 characters are filled to 32,
    /// PKCS7 makes that 48, and the message has 80 bytes. Empty text gets no blanks but still one
    /// padding block, hence 48.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", 64)] // 16 characters: a whole padding block is added
    [InlineData("abc", 64)] // padded with 13 blanks first
    [InlineData("", 48)]
    [InlineData("0123456789abcdefg", 80)]
    public void AMessage_IsSaltVectorAndWholeCipherBlocks(string text, int length) =>
        Assert.Equal(length, NetMultiplayerSecurityProvider.MpEnsure(text, PassPhrase, null, null)!.Length);

    [Fact]
    public void PrefixAndEndMark_StandOutsideTheCipher()
    {
        // The end mark is passed before the prefix, although the prefix stands first in the
        // message.
        byte[] message = NetMultiplayerSecurityProvider.MpEnsure("abc", PassPhrase, "<EOF>", "v2")!;

        // Two bytes of "v2", 64 for salt, vector and two cipher blocks, and five for "<EOF>".
        Assert.Equal(2 + 64 + 5, message.Length);
        Assert.Equal("v2", Encoding.UTF8.GetString(message, 0, 2));
        Assert.Equal("<EOF>", Encoding.UTF8.GetString(message, message.Length - 5, 5));
        // The caller has to cut off prefix and end mark; the salt is read from the first bytes, so
        // a leftover prefix would shift everything behind it.
        Assert.Equal("abc", NetMultiplayerSecurityProvider.MpResolve(message[2..^5], PassPhrase, true));
    }

    [Fact]
    public void TwoEncipherings_Differ_AndBothDecipher()
    {
        byte[] first = NetMultiplayerSecurityProvider.MpEnsure("same text", PassPhrase, null, null)!;
        byte[] second = NetMultiplayerSecurityProvider.MpEnsure("same text", PassPhrase, null, null)!;

        Assert.NotEqual(first, second);
        // Compares the salts alone, since a new vector by itself would already make the whole
        // messages differ.
        Assert.NotEqual(first[..16], second[..16]);
        Assert.Equal("same text", NetMultiplayerSecurityProvider.MpResolve(first, PassPhrase, true));
        Assert.Equal("same text", NetMultiplayerSecurityProvider.MpResolve(second, PassPhrase, true));
    }

    [Fact]
    public void Trimming_RemovesThePaddingBlanks_WithoutItTheyStay()
    {
        byte[] message = NetMultiplayerSecurityProvider.MpEnsure("abc", PassPhrase, null, null)!;

        Assert.Equal("abc", NetMultiplayerSecurityProvider.MpResolve(message, PassPhrase, true));
        Assert.Equal("abc" + new string(' ', 13), NetMultiplayerSecurityProvider.MpResolve(message, PassPhrase, false));
        // Three blanks are filled up to 16 and then trimmed to nothing, which is returned as null
        // and not as empty text. With trimming on, a blank message therefore looks the same as an
        // unreadable one.
        Assert.Null(NetMultiplayerSecurityProvider.MpResolve(NetMultiplayerSecurityProvider.MpEnsure("   ", PassPhrase, null, null), PassPhrase, true));
    }

    [Fact]
    public void SixteenNonAsciiCharacters_AreNotPaddedFurther_AndDecipher()
    {
        string text = new('é', 16);

        // The fill counts characters, not bytes: 16 characters are already a multiple of 16 even
        // though they take 32 bytes in UTF-8.
        Assert.Equal(text, NetMultiplayerSecurityProvider.FixLengthForRijndaelManaged(text));
        byte[] message = NetMultiplayerSecurityProvider.MpEnsure(text, PassPhrase, null, null)!;
        Assert.Equal(32 + 48, message.Length); // 32 UTF-8 bytes and a padding block
        // Resolved without trimming, so a blank added on the way would show.
        Assert.Equal(text, NetMultiplayerSecurityProvider.MpResolve(message, PassPhrase, false));
    }

    [Fact]
    public void TheKey_IsPbkdf2Sha1Of200Iterations_Over16Bytes_AndAes128Cbc()
    {
        byte[] plain = Encoding.UTF8.GetBytes("0123456789abcdef");
        byte[] message = NetMultiplayerSecurityProvider.InternalMpEnsure(plain, PassPhrase, FixedSalt, FixedVector);

        // Derives the key a second time with the platform's PBKDF2; the 16 bytes asked for are
        // what makes it AES-128.
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(PassPhrase), FixedSalt, 200, HashAlgorithmName.SHA1, 16);
        using Aes aes = Aes.Create();
        aes.Key = key;
        // The cipher starts at byte 32. Comparing with the exact input also shows that
        // InternalMpEnsure adds no blanks of its own.
        Assert.Equal(plain, aes.DecryptCbc(message.AsSpan(32), FixedVector, PaddingMode.PKCS7));
        Assert.Equal(FixedSalt, message[..16]);
        Assert.Equal(FixedVector, message[16..32]);
    }

    [Fact]
    public void AWrongPassPhrase_GivesNothing()
    {
        // Fixed salt and vector keep the outcome the same on every run. With random ones a wrong
        // key can by chance leave valid padding, and the test would fail now and then.
        byte[] message = NetMultiplayerSecurityProvider.InternalMpEnsure(Encoding.UTF8.GetBytes("a room packet..."), PassPhrase, FixedSalt, FixedVector);

        Assert.Null(NetMultiplayerSecurityProvider.MpResolve(message, "another pass phrase", true));
        Assert.True(Lines.Contains("NetMultiplayerSecurityProvider.MpResolve"));
    }

    /// <summary>
    /// 31 bytes are too short for salt and vector, 32 leave no cipher, and 40 leave half a block.
    /// The rows of 64 bytes have a valid shape, so there the missing pass phrase is what counts.
    /// </summary>
    public static TheoryData<byte[]?, string?> Unreadable => new()
    {
        { null, PassPhrase },
        { new byte[31], PassPhrase },
        { new byte[32], PassPhrase },
        { new byte[40], PassPhrase },
        { new byte[64], null },
        { new byte[64], "" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void ShortOrCutBytes_OrNoPassPhrase_GiveNothing(byte[]? bytes, string? passPhrase) =>
        Assert.Null(NetMultiplayerSecurityProvider.MpResolve(bytes, passPhrase, true));

    [Fact]
    public void WithoutAPassPhrase_NothingIsEnciphered() =>
        Assert.Null(NetMultiplayerSecurityProvider.MpEnsure("abc", null, null, null));

    [Fact]
    public void TheSelfTest_Passes() => Assert.True(NetMultiplayerSecurityProvider.MakeTests());

    /// <summary>
    /// A text already at a multiple of 16, the empty one included, stays as it is; "a" gets 15
    /// blanks.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("a", "a               ")]
    [InlineData("0123456789abcdef", "0123456789abcdef")]
    public void FixLength_PadsWithBlanksToAMultipleOf16Characters(string text, string expected) =>
        Assert.Equal(expected, NetMultiplayerSecurityProvider.FixLengthForRijndaelManaged(text));
}
