using Velmora.Engine;
using Velmora.Engine.SceneManagement;

namespace Velmora.Desktop.Running;

/// <summary>
/// Loads the game's "Initialization" content scene beside the sample scene (the host bridge lives there) until the
/// game's own start-up puts its boot scene in front of it.
/// </summary>
internal static class GameStartScene
{
    public const string InitializationSceneId = "Scenes/Initialization";

    public static void Load(EngineRuntime runtime)
    {
        runtime.MakeCurrent();
        // The content loader finds the game's types among the loaded or referenced Velmora assemblies; naming one
        // game type here keeps the game assembly referenced by the program.
        _ = typeof(_Velmora.Game.Host.Events.ReactEventsController).Assembly;
        if (runtime.GetModule<SceneManager>().LoadContentScene(InitializationSceneId, LoadSceneMode.Additive) is null)
            runtime.Logger.Error($"Velmora could not load the content scene {InitializationSceneId}");
    }
}
