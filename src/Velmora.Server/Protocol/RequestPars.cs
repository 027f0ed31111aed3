using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace _Velmora.Server.Protocol;

/// <summary>A request that breaks the protocol's rules; it is answered with <see cref="Reply"/> and changes nothing.</summary>
public sealed class RefusedRequestException : Exception
{
    public RefusedRequestException(string reply, string reason) : base(reason) => Reply = reply;

    /// <summary>The reply text, beginning with "ERROR".</summary>
    public string Reply { get; }
}

/// <summary>
/// The members of a request model's JSON, read by their wire names and checked for type and size. The JSON is read
/// as plain data: "$type" and every other metadata member is an ordinary member here and is never looked at, so the
/// text never chooses what is made.
/// </summary>
public sealed class RequestPars
{
    public const int MaxDepth = 16;

    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Decimal,
        MaxDepth = MaxDepth,
    };

    private readonly JObject _json;

    private RequestPars(JObject json) => _json = json;

    public static RequestPars Parse(string json)
    {
        try
        {
            return new RequestPars(JsonConvert.DeserializeObject<JObject>(json, ReadSettings) ?? throw Bad("the request model is empty"));
        }
        catch (JsonException e)
        {
            throw Bad("the request model is not JSON: " + e.GetType().Name);
        }
    }

    /// <summary>A text member (null when missing or null), at most <paramref name="maxLength"/> characters.</summary>
    public string? Text(string name, int maxLength)
    {
        JToken? token = _json[name];
        if (token is null || token.Type == JTokenType.Null) return null;
        if (token.Type != JTokenType.String) throw Bad(name + " is not a text");
        string value = (string)token!;
        if (value.Length > maxLength) throw Bad(name + " is longer than " + maxLength);
        return value;
    }

    /// <summary>A text member that must be present and not blank.</summary>
    public string RequiredText(string name, int maxLength)
    {
        string? value = Text(name, maxLength);
        if (string.IsNullOrWhiteSpace(value)) throw Bad(name + " is missing");
        return value;
    }

    public long Long(string name)
    {
        JToken? token = _json[name];
        if (token is null || token.Type == JTokenType.Null) return 0;
        if (token.Type != JTokenType.Integer) throw Bad(name + " is not an integer");
        try
        {
            return (long)token;
        }
        catch (OverflowException)
        {
            throw Bad(name + " is out of range");
        }
    }

    public int Int(string name)
    {
        long value = Long(name);
        if (value is < int.MinValue or > int.MaxValue) throw Bad(name + " is out of range");
        return (int)value;
    }

    public bool Bool(string name)
    {
        JToken? token = _json[name];
        if (token is null || token.Type == JTokenType.Null) return false;
        if (token.Type != JTokenType.Boolean) throw Bad(name + " is not a flag");
        return (bool)token;
    }

    public static RefusedRequestException Bad(string reason) => new(BackendReplies.Error, reason);
}
