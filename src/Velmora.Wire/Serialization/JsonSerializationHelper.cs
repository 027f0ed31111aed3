using Newtonsoft.Json;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Serialization;

/// <summary>
/// The one set of serializer settings for backend and room JSON: only members marked as JSON members, a "$type" on
/// every object and collection (collections as {"$type", "$values"}), nulls written, members replaced rather than
/// merged on read, date-times in UTC ISO text, and "$type" read at any position. A "$type" is honoured only for the
/// expected type or the game's own types derived from it.
/// </summary>
public static class JsonSerializationHelper
{
    public static JsonSerializerSettings GetJsonSerializerSettings(bool formatting) => new()
    {
        ContractResolver = CustomFieldsResolver.Instance,
        TypeNameHandling = TypeNameHandling.All,
        TypeNameAssemblyFormatHandling = TypeNameAssemblyFormatHandling.Simple,
        SerializationBinder = OwnTypesBinder.Instance,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        NullValueHandling = NullValueHandling.Include,
        Formatting = formatting ? Formatting.Indented : Formatting.None,
        MetadataPropertyHandling = MetadataPropertyHandling.ReadAhead,
        MaxDepth = 64,
    };

    /// <summary>
    /// The settings for reading what a server sends: the shared ones with every "$type" skipped unread, so no name in a
    /// reply makes the reader look a type or an assembly up (the binder's refusal comes only after the lookup).
    /// Collections written as {"$type", "$values"} still read; the expected type is what is made.
    /// </summary>
    public static JsonSerializerSettings GetNetworkReadSettings()
    {
        JsonSerializerSettings settings = GetJsonSerializerSettings(false);
        settings.TypeNameHandling = TypeNameHandling.None;
        return settings;
    }

    /// <summary>A server's reply read as <typeparamref name="T"/> with <see cref="GetNetworkReadSettings"/>.</summary>
    public static T? FromNetwork<T>(string? str) => ToObject<T>(str, opt: GetNetworkReadSettings());

    /// <summary>The object as JSON, or null (with an error line) for a missing object or a serializer error.</summary>
    public static string? ToJson(object? ob, bool useEngineSerializer = false, JsonSerializerSettings? opt = null)
    {
        if (WireLog.IsMissing(ob))
        {
            return WireLog.Error<string>(LogTag.Json, () =>
                $"JsonSerializationHelper.ToJson obj = {(ob is null ? string.Empty : ob.GetType().Name)} Exception=JsonSerializationHelper.ToJson obj.IsNull()");
        }
        try
        {
            if (useEngineSerializer)
                return JsonConvert.SerializeObject(ob, new JsonSerializerSettings { Formatting = Formatting.None });
            return JsonConvert.SerializeObject(ob, opt ?? GetJsonSerializerSettings(false));
        }
        catch (Exception e)
        {
            return WireLog.Error<string>(LogTag.Json, () => $"JsonSerializationHelper.ToJson obj = {ob.GetType().Name} Exception={e.Message}");
        }
    }

    /// <summary>The object read from JSON, or T's empty value (an error line unless the text is empty).</summary>
    public static T? ToObject<T>(string? str, bool useEngineSerializer = false, JsonSerializerSettings? opt = null)
    {
        if (string.IsNullOrEmpty(str)) return default;
        try
        {
            if (useEngineSerializer) return JsonConvert.DeserializeObject<T>(str);
            return JsonConvert.DeserializeObject<T>(str, opt ?? GetJsonSerializerSettings(false));
        }
        catch (Exception e)
        {
            // Replies carry keys: the text is never written, only its length.
            return WireLog.Error<T>(LogTag.Json, () => $"JsonSerializationHelper.ToObject Exception={e.GetType().Name} \n self={Masked(str)}");
        }
    }

    private static string Masked(string text) => $"[masked, {text.Length} characters]";

    /// <summary>A deep copy through JSON; the empty value for a missing object.</summary>
    public static T? CloneViaJson<T>(T? obj)
    {
        if (WireLog.IsMissing(obj)) return default;
        return ToObject<T>(ToJson(obj));
    }
}
