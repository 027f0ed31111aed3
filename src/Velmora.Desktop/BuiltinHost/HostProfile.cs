using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.BuiltinHost;

/// <summary>
/// The golfer the built-in host plays as, kept in "builtin-host-profile.json" in the data folder and made there with
/// the defaults on first run, written atomically. A profile that does not read is set aside (numbered, nothing is
/// lost) and replaced by the defaults; one that cannot be read for the disk's sake is left as it is.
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

    /// <summary>The largest profile read, in bytes; a larger one is set aside like a broken one.</summary>
    public const long MaxFileBytes = 64 << 10;

    public static HostProfile LoadOrCreate(string dataFolder, EngineLogger log)
    {
        string path = Path.Combine(dataFolder, FileName);
        var defaults = new HostProfile();
        string problem;
        try
        {
            AtomicFile.RemoveLeftover(path);
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                if (Write(path, defaults, log)) log.Info($"Velmora built-in host: made the profile {path}");
                return defaults;
            }
            if (info.Length > MaxFileBytes) problem = $"it is {info.Length} bytes, more than a profile may be";
            else if (TryRead(File.ReadAllText(path), out HostProfile? read)) return read!;
            else problem = "it does not read as a profile";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Velmora built-in host: cannot read the profile {path} ({e.Message}); the defaults are used");
            return defaults;
        }
        // A broken profile is kept aside (numbered, never over an earlier copy) and replaced by the defaults.
        try
        {
            string kept = SetAsideFile.Move(path);
            Write(path, defaults, log);
            log.Warning($"Velmora built-in host: the profile {path} was set aside as {kept} ({problem}); the defaults replace it");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Velmora built-in host: cannot use the profile {path} ({problem}) nor set it aside ({e.Message}); the defaults are used");
        }
        return defaults;
    }

    private static bool TryRead(string text, out HostProfile? profile)
    {
        profile = null;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = 8 };
            profile = JToken.ReadFrom(reader) is JObject json ? json.ToObject<HostProfile>() : null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException)
        {
            return false;
        }
        return profile is not null && !string.IsNullOrWhiteSpace(profile.ClubType) && profile.NickName is not null &&
               profile.Handedness is not null && profile.Units is not null;
    }

    /// <summary>Writes the profile atomically; false (with a warning) when the disk refuses.</summary>
    private static bool Write(string path, HostProfile profile, EngineLogger log)
    {
        try
        {
            new AtomicFile().WriteAllText(path, JsonConvert.SerializeObject(profile, Formatting.Indented) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Velmora built-in host: cannot write the profile {path} ({e.Message}); the defaults hold for this session");
            return false;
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
