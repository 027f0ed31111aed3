namespace _Velmora.Game.App.SceneLoading;

/// <summary>The options of one scene load; a plain object the caller makes (or <see cref="SceneHelper.DefaultLoadScenePars"/>).</summary>
public sealed class LoadScenePars
{
    /// <summary>Called with the load's progress, 0 to 1.</summary>
    public Action<float>? onProgress;

    /// <summary>Called once when the load has ended, with the scene's name or path as passed in.</summary>
    public Action<string>? onDone;

    /// <summary>
    /// Called once, before <see cref="onDone"/>, when the load could not put a scene in place (the scene is not in
    /// the build or its file cannot be read), so a caller can tell a failed load from a finished one.
    /// </summary>
    public Action<string>? onFailed;

    /// <summary>Whether the loaded scene may become active as soon as it is ready.</summary>
    public bool allowSceneActivation = true;

    /// <summary>Asked, once the load holds at 0.9, whether activation may now happen.</summary>
    public Func<bool>? waitAllowSceneActivation;

    /// <summary>Load through the content loader (by key or reference) instead of the build list.</summary>
    public bool useCatalog;
}
