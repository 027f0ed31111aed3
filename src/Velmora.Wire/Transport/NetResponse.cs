using System.Globalization;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Online.Compression;

namespace _Velmora.Game.Online.Transport;

/// <summary>What every network callback receives: the server's role, the request information, the reply text and an error text.</summary>
public sealed class NetResponse
{
    private readonly string? _serverRole;
    private string? _requestInfo;
    private string? _responseDataAsString;
    private readonly string? _error;

    public NetResponse(string? serverRole, string? requestInfo, string? responseDataAsString, string? error)
    {
        _serverRole = serverRole;
        _requestInfo = requestInfo;
        _responseDataAsString = responseDataAsString;
        _error = error;
    }

    /// <summary>"Database", "MultiplayerCreateRoom" or "MultiplayerSendData"; empty when there was no server.</summary>
    public string? ServerRole => _serverRole;

    /// <summary>Request number, executor and duration; "ERROR: " in front on failure.</summary>
    public string? RequestInfo
    {
        get => _requestInfo;
        set => _requestInfo = value;
    }

    /// <summary>The reply text, deciphered where the request was enciphered.</summary>
    public string? ResponseDataAsString => _responseDataAsString;

    /// <summary>Set only when an exception ended the request.</summary>
    public string? Error => _error;

    /// <summary>An error text, or a reply that is missing, blank or begins with "ERROR".</summary>
    public bool WasError => !string.IsNullOrEmpty(_error) || ErrorHelper.IsNetStringContainsError(_responseDataAsString);

    /// <summary>
    /// The reply read as <typeparamref name="T"/> with the backend JSON settings; nothing for an empty reply or one that
    /// does not parse. Unless T is marked <see cref="ICompressedNetRequestModel"/>, the reply first passes the literal
    /// compressor and the result is kept as the reply text.
    /// </summary>
    public T? GetResponseModel<T>()
    {
        if (string.IsNullOrEmpty(_responseDataAsString)) return default;
        if (!typeof(ICompressedNetRequestModel).IsAssignableFrom(typeof(T)))
            _responseDataAsString = new JsonLiteralCompressor().Expand(_responseDataAsString);
        return JsonSerializationHelper.FromNetwork<T>(_responseDataAsString);
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "WasError={0}, Error={1}, ResponseDataAsString={2}", WasError, _error, _responseDataAsString);
}
