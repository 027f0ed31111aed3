using Velmora.Engine.Logging;

namespace Velmora.Engine.Audio;

/// <summary>
/// Loads WAV clips from the content folder by id (the path under content/ without extension, such as
/// "sounds/ui_click_01"). Ids that would leave the content folder are refused.
/// </summary>
public static class AudioClipLoader
{
    public const string Extension = ".wav";

    /// <summary>Loads a clip; throws when the id is unsafe, the file is missing or it is not a readable WAV file.</summary>
    public static AudioClip Load(string contentRoot, string id)
    {
        string path = ResolvePath(contentRoot, id);
        AudioClip clip = WavReader.Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        clip.Id = id.Replace('\\', '/');
        return clip;
    }

    /// <summary>Loads a clip, or logs an error naming the id and the fault and returns null.</summary>
    public static AudioClip? TryLoad(string contentRoot, string id)
    {
        try
        {
            return Load(contentRoot, id);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Sound '{id}' could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>The file of a clip id under the content root; throws <see cref="ArgumentException"/> for ids outside it.</summary>
    public static string ResolvePath(string contentRoot, string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        ArgumentException.ThrowIfNullOrEmpty(id);
        if (Path.IsPathRooted(id)) throw new ArgumentException($"Sound id '{id}' must be relative to the content folder.", nameof(id));
        string root = Path.GetFullPath(contentRoot);
        string path = Path.GetFullPath(Path.Combine(root, id + Extension));
        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!path.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException($"Sound id '{id}' points outside the content folder.", nameof(id));
        return path;
    }
}
