using Velmora.Engine;
using Velmora.Engine.SceneManagement;
using _Velmora.Game.App.SceneLoading;

namespace _Velmora.Game.App.Startup;

/// <summary>The boot scene's one component: when it starts it loads the "Initialization" scene in place of the boot scene.</summary>
public sealed class BootstrapLoader : Behaviour
{
    public const string INITIALIZATION_SCENE = "Initialization";

    protected override void Start() =>
        StartRoutine(SceneHelper.LoadScene(INITIALIZATION_SCENE, null, LoadSceneMode.Single, null));
}
