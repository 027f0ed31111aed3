namespace _Velmora.Game.Online.Security;

/// <summary>
/// The values the backend request cipher shares with the backend: the initialisation vector and the salt of the key
/// derivation, each 16 ASCII characters used as their bytes. They come from the network configuration; the defaults
/// are the backend's values. Immutable.
/// </summary>
public sealed class NetDatabaseCipherSettings
{
    public const string DEFAULT_VECTOR = "Qd8wPzRk2Lm5TvXa";
    public const string DEFAULT_SALT = "Hu4cRb7NqEz9GtWe";

    /// <summary>Characters (and bytes) in the vector and in the salt.</summary>
    public const int VALUE_LENGTH = 16;

    private readonly byte[]? _vector;
    private readonly byte[]? _salt;

    public NetDatabaseCipherSettings(string? vector, string? salt)
    {
        _vector = ToAsciiBytes(vector);
        _salt = ToAsciiBytes(salt);
    }

    /// <summary>Both values are 16 ASCII characters.</summary>
    public bool IsValid => _vector is not null && _salt is not null;

    /// <summary>A copy of the 16 vector bytes, or null when the vector is not valid.</summary>
    internal byte[]? Vector => _vector?.ToArray();

    /// <summary>A copy of the 16 salt bytes, or null when the salt is not valid.</summary>
    internal byte[]? Salt => _salt?.ToArray();

    private static byte[]? ToAsciiBytes(string? text)
    {
        if (text is null || text.Length != VALUE_LENGTH) return null;
        foreach (char c in text)
        {
            if (c > 0x7F) return null;
        }
        return NetDatabaseSecurityProvider.GetByteArray(text);
    }
}
