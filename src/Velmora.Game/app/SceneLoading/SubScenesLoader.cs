using System.Collections;
using Velmora.Engine.Logging;
using Velmora.Engine.SceneManagement;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.SceneLoading;

#pragma warning disable CS0649 // fields are set in content

/// <summary>In a map scene: loads the listed scenes additively, one after another, when it starts.</summary>
public sealed class SubScenesLoader : SingletonBehaviour<SubScenesLoader>
{
    internal List<ReferenceToScene?> _additiveScenes = new();

    /// <summary>Read by nothing: loading the next map scene in single mode removes the sub-scenes.</summary>
    internal bool _unloadOnDestroyMap;

    private bool _allSubScenesLoaded;

    public bool AllSubScenesLoaded => _allSubScenesLoaded;

    protected override void OnStarted()
    {
        base.OnStarted();
        StartRoutine(LoadSubScenes());
    }

    private IEnumerator LoadSubScenes()
    {
        _allSubScenesLoaded = false;
        EngineLog.Info("Loading SubScenes");
        var pars = new LoadScenePars { allowSceneActivation = true, useCatalog = false };
        foreach (ReferenceToScene? scene in _additiveScenes)
        {
            if (scene is null) continue;
            yield return SceneHelper.LoadScene(scene.PathToScene, null, LoadSceneMode.Additive, pars);
        }
        _allSubScenesLoaded = true;
        EngineLog.Info("SubScenes Loaded");
    }
}
