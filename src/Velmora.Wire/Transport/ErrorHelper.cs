namespace _Velmora.Game.Online.Transport;

/// <summary>How the network layers recognise an error reply. No shared state.</summary>
public static class ErrorHelper
{
    /// <summary>The reply that a stale backend session gets; it fails its request but is not shown.</summary>
    public const string SESSION_IS_OLD = "ERROR_SESSION_IS_OLD";

    private const string ErrorPrefix = "ERROR";

    /// <summary>True for a missing, empty or blank text and for a text beginning with "ERROR".</summary>
    public static bool IsNetStringContainsError(string? text) =>
        string.IsNullOrWhiteSpace(text) || text.StartsWith(ErrorPrefix, StringComparison.Ordinal);

    /// <summary>True when there is no response; otherwise false only for the reply "ERROR_SESSION_IS_OLD".</summary>
    public static bool IsNeedShowError(NetResponse? response) =>
        response is null || !string.Equals(response.ResponseDataAsString, SESSION_IS_OLD, StringComparison.Ordinal);
}
