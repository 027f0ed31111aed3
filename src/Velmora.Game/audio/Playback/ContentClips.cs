using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Content;

namespace _Velmora.Game.Audio.Playback;

/// <summary>Sound clips named in content by their id under the content folder ("sounds/ui_click_01").</summary>
public static class ContentClips
{
    /// <summary>The clips of the ids that load, in order; empty and unreadable ids are left out (the loader logs them).</summary>
    public static AudioClip[] Load(IReadOnlyList<string?>? ids)
    {
        if (ids is not { Count: > 0 }) return Array.Empty<AudioClip>();
        string root = Root();
        var clips = new List<AudioClip>(ids.Count);
        foreach (string? id in ids)
        {
            if (string.IsNullOrEmpty(id)) continue;
            if (AudioClipLoader.TryLoad(root, id) is { } clip) clips.Add(clip);
        }
        return clips.ToArray();
    }

    /// <summary>One clip, or null for an empty or unreadable id.</summary>
    public static AudioClip? Load(string? id) => string.IsNullOrEmpty(id) ? null : Load(new[] { id }).FirstOrDefault();

    private static string Root()
    {
        string? root = EngineRuntime.CurrentOrNull is null ? null : ContentModule.Current.Source is DirectoryContentSource folder ? folder.Root : null;
        return root ?? ContentRoot.BesideProgram();
    }
}
