using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Logging;

namespace Velmora.Desktop.BuiltinHost;

/// <summary>
/// The golfer the built-in host plays as, kept in "builtin-host-profile.json" in the data folder and made there with
/// the defaults on first run. A file that cannot be read is left as it is (nothing is lost) and the defaults are used.
/// </summary>
public sealed record HostProfile
{
    public const string FileName = "builtin-host-profile.json";

    [JsonProperty("nickName")] public string NickName { get; init; } = "Golfer";
    [JsonProperty("clubType")] public string ClubType { get; init; } = "7 Iron";

    /// <summary>"right" or "left".</summary>
    [JsonProperty("handedness")] public string Handedness { get; init; } = "right";

    /// <summary>The distance unit shown to the golfer; swing data always travels in yards.</summary>
    [JsonProperty("units")] public string Units { get; init; } = "yards";

    public static HostProfile LoadOrCreate(string dataFolder, EngineLogger log)
    {
        string path = Path.Combine(dataFolder, FileName);
        var defaults = new HostProfile();
        try
        {
            if (!File.Exists(path))
            {
                File.WriteAllText(path, JsonConvert.SerializeObject(defaults, Formatting.Indented) + "\n");
                log.Info($"Velmora built-in host: made the profile {path}");
                return defaults;
            }
            HostProfile? read = JObject.Parse(File.ReadAllText(path)).ToObject<HostProfile>();
            if (read is null || string.IsNullOrWhiteSpace(read.ClubType)) throw new JsonException("no club");
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"Velmora built-in host: cannot use the profile {path} ({e.GetType().Name}); the defaults are used");
            return defaults;
        }
    }

    /// <summary>The start-session message the host app would send for this golfer.</summary>
    public string StartSessionJson() => new JObject
    {
        ["analytics_id"] = "builtin-host",
        ["gameMode"] = "",
        ["clubType"] = ClubType,
        ["map"] = "",
        ["orientation"] = "landscape",
        ["userName"] = NickName,
        ["nickName"] = NickName,
        ["phoneNumber"] = "",
        ["avatar"] = 0,
        ["gameExperience"] = "",
        ["age"] = "",
        ["height"] = "",
        ["handedness"] = Handedness,
        ["uniqueId"] = "builtin-host",
        ["password"] = "",
        ["email"] = "",
        ["type"] = "startSession",
    }.ToString(Formatting.None);
}
