using Velmora.Engine.Logging;

namespace Velmora.Engine.Platform;

/// <summary>
/// The per-install device id: 32 lower-case hex digits of a random GUID, made on first use and kept in the file
/// "device-id" of the data folder. A file that holds no id is replaced by a new one (with a warning).
/// </summary>
internal static class DeviceIdentity
{
    public const string FileName = "device-id";

    public static string LoadOrCreate(string dataFolder, EngineLogger logger, AtomicFile file, bool save = true)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                string text = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(text, "N", out Guid existing)) return existing.ToString("N");
                logger.Warning($"Device id file '{path}' holds no device id; a new id replaces it.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error($"Device id file '{path}' could not be read: {e.Message}; a new id is used.");
        }

        string id = Guid.NewGuid().ToString("N");
        if (!save) return id; // a read-only data folder: the id holds for this session, as the folder's notice said
        try
        {
            file.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error($"Device id could not be written to '{path}': {e.Message}; it holds for this session only.");
        }
        return id;
    }
}
