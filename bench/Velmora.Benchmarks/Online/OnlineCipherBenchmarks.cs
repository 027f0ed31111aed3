/*
 * Times four cipher calls on their own: encoding and decoding a room packet, and encoding and
 * decoding a backend block. Setup prepares the encoded inputs once, so the decoding benchmarks do
 * not pay for encoding. Both directions must keep using the same pass phrase, key and settings.
 */
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Online.Transport;

namespace Velmora.Benchmarks.Online;

/// <summary>Encoding and decoding one 256-character room packet, and one backend request block, with their ciphers.</summary>
[MemoryDiagnoser]
public class OnlineCipherBenchmarks
{
    private const string PassPhrase = "benchmark-pass-phrase";
    private const string Key = "benchmark-session-key";

    private readonly string _packet = new('p', 256);
    private NetDatabaseCipherSettings _settings = null!;
    private byte[] _packetMessage = null!;
    private byte[] _requestBlock = null!;

    [GlobalSetup]
    public void Setup()
    {
        _settings = ContentAsset.Create<NetLayerServiceConfig>().DatabaseCipherSettings;
        _packetMessage = NetMultiplayerSecurityProvider.MpEnsure(_packet, PassPhrase, null, null)!;
        // Ensure returns Base64 text while Resolve takes bytes, so the conversion is done here,
        // outside the measured time. The prefix makes the plain text 266 characters.
        _requestBlock = Convert.FromBase64String(NetDatabaseSecurityProvider.Ensure("gamer$get&" + _packet, Key, _settings)!);
    }

    [Benchmark]
    public byte[]? RoomPacketEncode() => NetMultiplayerSecurityProvider.MpEnsure(_packet, PassPhrase, null, "v1");

    [Benchmark]
    public string? RoomPacketDecode() => NetMultiplayerSecurityProvider.MpResolve(_packetMessage, PassPhrase, false);

    [Benchmark]
    public string? BackendRequestEncode() => NetDatabaseSecurityProvider.Ensure("gamer$get&" + _packet, Key, _settings);

    /// <summary>
    /// Decodes the block encoded in Setup, which stands in for a server reply of that size.
    /// </summary>
    [Benchmark]
    public string? BackendReplyDecode() => NetDatabaseSecurityProvider.Resolve(_requestBlock, Key, _settings);
}
