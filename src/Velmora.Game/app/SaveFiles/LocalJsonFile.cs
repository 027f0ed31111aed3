using Newtonsoft.Json;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace _Velmora.Game.App.SaveFiles;

/// <summary>
/// The game's own small JSON files: one compact object per file, public fields in declaration order. Writes go to
/// a temporary file that replaces the old one, so a crash mid-write loses nothing. A file that is empty or cannot be
/// read is moved aside as "&lt;name&gt;.bad" (then ".bad.2" and so on, never over an earlier copy) with one error
/// line, and the caller starts from defaults. A write that keeps failing (a full disk) is logged once and counted.
/// </summary>
internal static class LocalJsonFile
{
    public const string BrokenSuffix = SetAsideFile.Suffix;

    /// <summary>The failing-write log of each file written (the game writes two).</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, WriteFailureLog> WriteFailures = new(StringComparer.Ordinal);

    private static readonly JsonSerializerSettings Settings = new()
    {
        Formatting = Formatting.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        MaxDepth = 8,
    };

    public enum ReadResult
    {
        Missing,
        Loaded,
        Broken,
    }

    /// <summary>The largest file read, in bytes; a larger one cannot be one of these small records and is set aside.</summary>
    public const long MaxFileBytes = 1 << 20;

    public static ReadResult TryRead<T>(string path, out T? record) where T : class
    {
        record = null;
        if (!File.Exists(path)) return ReadResult.Missing;
        string text;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                SetAside(path, $"it is {length} bytes, more than such a file can be");
                return ReadResult.Broken;
            }
            text = File.ReadAllText(path);
            record = string.IsNullOrWhiteSpace(text) ? null : JsonConvert.DeserializeObject<T>(text, Settings);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message);
            return ReadResult.Broken;
        }
        if (record is null)
        {
            SetAside(path, "the file is empty");
            return ReadResult.Broken;
        }
        return ReadResult.Loaded;
    }

    public static string ToJson<T>(T record) => JsonConvert.SerializeObject(record, Settings);

    /// <summary>Replaces the file with the record; false (with an error line) when the disk refuses.</summary>
    public static bool Write<T>(string path, T record)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            new AtomicFile().WriteAllText(path, ToJson(record));
            FailuresOf(path).Succeeded();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailuresOf(path).Failed(e.Message);
            return false;
        }
    }

    private static WriteFailureLog FailuresOf(string path) =>
        WriteFailures.GetOrAdd(Path.GetFullPath(path), static full => new WriteFailureLog(() => EngineLog.Logger, Path.GetFileName(full)));

    private static void SetAside(string path, string reason)
    {
        string aside;
        try { aside = SetAsideFile.Move(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be moved: " + e.Message + ")"; }
        EngineLog.Error($"{Path.GetFileName(path)} could not be read ({reason}); defaults are used and the file was kept as {aside}");
    }
}
