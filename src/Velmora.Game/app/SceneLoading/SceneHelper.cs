using System.Collections;
using Velmora.Engine.Content;
using Velmora.Engine.Routines;
using Velmora.Engine.SceneManagement;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.SceneLoading;

/// <summary>
/// Loads scenes from the build (by name or path) or through the content loader (by key or content reference) as
/// step routines that report progress and completion. The first 0.8 of the reported progress is simulated (0.01 every
/// 0.005 s, or 1 at once when the load is done), then the load's own progress is added. Main thread only.
/// </summary>
public static class SceneHelper
{
    /// <summary>Seconds between simulated progress steps.</summary>
    public const float WAIT_FOR_SECONDS = 0.005f;

    /// <summary>Progress added per simulated step.</summary>
    public const float PROGRESS_INCREMENT = 0.01f;

    /// <summary>The end of the simulated phase: it runs while the simulated progress is at most this.</summary>
    private const float SIMULATED_PHASE_END = 0.8f;

    /// <summary>The engine holds a held-back load at this progress until activation is allowed.</summary>
    private const float HELD_PROGRESS = 0.9f;

    /// <summary>Activation at once, build loading, no callbacks; shared by every load without options.</summary>
    public static LoadScenePars DefaultLoadScenePars { get; } = new() { allowSceneActivation = true, useCatalog = false };

    /// <summary>The entry point; no <paramref name="pars"/> means <see cref="DefaultLoadScenePars"/>.</summary>
    public static IEnumerator LoadScene(string? sceneName, ContentReference? assetReference, LoadSceneMode loadSceneMode, LoadScenePars? pars)
    {
        pars ??= DefaultLoadScenePars;
        if (string.IsNullOrEmpty(sceneName) && assetReference is null)
        {
            Log.Error(LogTag.AppLife, () => "SceneHelper.LoadScene, sceneName.IsNullOrEmpty() && assetReference.IsNull()");
            yield break;
        }
        yield return LoadSceneByName(sceneName ?? string.Empty, assetReference, loadSceneMode, pars.onProgress, pars.onDone,
            pars.allowSceneActivation, pars.waitAllowSceneActivation, pars.useCatalog, pars.onFailed);
    }

    /// <summary>Chooses the build or the content loader; <paramref name="onDone"/> is called once when the nested load has ended, whatever its outcome.</summary>
    public static IEnumerator LoadSceneByName(string sceneName, ContentReference? assetReference, LoadSceneMode loadSceneMode,
        Action<float>? onProgress, Action<string>? onDone, bool allowSceneActivation, Func<bool>? waitAllowSceneActivation,
        bool useCatalog, Action<string>? onFailed = null)
    {
        if (!useCatalog)
        {
            yield return LoadSceneFromBuild(sceneName, loadSceneMode, onProgress, null, allowSceneActivation, waitAllowSceneActivation, onFailed);
        }
        else if (assetReference is null && string.IsNullOrEmpty(sceneName))
        {
            Log.Error(LogTag.AppLife, () => "SceneHelper.LoadScene, assetReference.IsNullOrEmpty() && sceneName.IsNull()");
            yield break;
        }
        else if (assetReference is null)
        {
            yield return LoadSceneFromCatalog(sceneName, loadSceneMode, onProgress, null, onFailed);
        }
        else
        {
            yield return LoadSceneFromCatalog(assetReference, loadSceneMode, onProgress, null, onFailed);
        }
        onDone?.Invoke(sceneName);
    }

    /// <summary>Loads a build scene; a name that is not in the build is an error line and ends the load.</summary>
    public static IEnumerator LoadSceneFromBuild(string sceneName, LoadSceneMode loadSceneMode, Action<float>? onProgress,
        Action<string>? onDone, bool allowSceneActivation, Func<bool>? waitAllowSceneActivation, Action<string>? onFailed = null)
    {
        SceneLoadOperation? operation = SceneManager.Current.LoadSceneAsync(sceneName, loadSceneMode);
        if (operation is null)
        {
            Log.Error(LogTag.AppLife, () => "SceneHelper.LoadSceneFromBuild, scene '" + sceneName +
                                            "' cannot be loaded: it must be included in the build scenes");
            onFailed?.Invoke(sceneName);
            yield break;
        }
        operation.AllowSceneActivation = allowSceneActivation || waitAllowSceneActivation is null;
        onProgress?.Invoke(operation.Progress);

        float progress = 0f;
        do
        {
            progress = operation.IsDone ? 1f : progress + PROGRESS_INCREMENT;
            onProgress?.Invoke(progress);
            yield return new WaitForSeconds(WAIT_FOR_SECONDS);
        } while (progress <= SIMULATED_PHASE_END);

        while (!operation.IsDone)
        {
            onProgress?.Invoke(Math.Min(operation.Progress + progress, 1f));
            if (!operation.AllowSceneActivation && waitAllowSceneActivation is not null && operation.Progress >= HELD_PROGRESS)
                operation.AllowSceneActivation = waitAllowSceneActivation();
            yield return null;
        }
        if (operation.Scene is null) onFailed?.Invoke(sceneName);
        onDone?.Invoke(sceneName);
    }

    /// <summary>Loads the scene file registered under <paramref name="sceneName"/> (its content id), activating on load.</summary>
    public static IEnumerator LoadSceneFromCatalog(string sceneName, LoadSceneMode loadSceneMode, Action<float>? onProgress,
        Action<string>? onDone, Action<string>? onFailed = null)
    {
        SceneLoadOperation operation = SceneManager.Current.LoadContentSceneAsync(sceneName, loadSceneMode);
        while (!operation.IsDone)
        {
            onProgress?.Invoke(operation.Progress);
            yield return null;
        }
        if (operation.Scene is null) onFailed?.Invoke(sceneName);
        onDone?.Invoke(sceneName);
    }

    /// <summary>Loads the scene file behind a content reference, activating on load; done reports the reference's id.</summary>
    public static IEnumerator LoadSceneFromCatalog(ContentReference assetReference, LoadSceneMode loadSceneMode, Action<float>? onProgress,
        Action<string>? onDone, Action<string>? onFailed = null)
    {
        SceneLoadOperation operation = SceneManager.Current.LoadContentSceneAsync(assetReference, loadSceneMode);
        float progress = 0f;
        do
        {
            progress = operation.IsDone ? 1f : progress + PROGRESS_INCREMENT;
            onProgress?.Invoke(progress);
            yield return new WaitForSeconds(WAIT_FOR_SECONDS);
        } while (progress <= SIMULATED_PHASE_END);

        while (!operation.IsDone)
        {
            onProgress?.Invoke(Math.Min(CalculatePercentComplete(operation) + progress, 1f));
            yield return null;
        }
        if (operation.Scene is null) onFailed?.Invoke(assetReference.Id);
        onDone?.Invoke(assetReference.Id);
    }

    /// <summary>
    /// The average completion of the operation's dependencies. The engine's scene loads carry no separate
    /// dependencies: the load itself is the one dependency, so this is its own progress.
    /// </summary>
    public static float CalculatePercentComplete(SceneLoadOperation operation) => operation.Progress;
}
