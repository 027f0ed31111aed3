using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.SceneManagement;

namespace Velmora.Desktop.Running;

/// <summary>Starts the game as its content says: the first build scene (the boot scene) is loaded.</summary>
internal static class GameBoot
{
    /// <summary>Loads build scene 0; false, with nothing loaded, when the content lists no build scene or it cannot be read.</summary>
    /// <param name="backendServer">The backend server of --server, or null.</param>
    /// <param name="recordRoomLog">--record-room-log: the room service records the room traffic in the data folder.</param>
    public static bool TryLoadBootScene(EngineRuntime runtime, string? backendServer = null, bool recordRoomLog = false)
    {
        Prepare(runtime, backendServer, recordRoomLog);
        SceneManager scenes = runtime.GetModule<SceneManager>();
        return scenes.BuildScenes.Count > 0 && scenes.LoadScene(0) is not null;
    }

    /// <summary>Loads a scene file of the content by its id in place of the boot scene; false when it cannot be read.</summary>
    public static bool TryLoadContentScene(EngineRuntime runtime, string sceneId, string? backendServer = null)
    {
        Prepare(runtime, backendServer);
        return runtime.GetModule<SceneManager>().LoadContentScene(sceneId) is not null;
    }

    private static void Prepare(EngineRuntime runtime, string? backendServer, bool recordRoomLog = false)
    {
        _Velmora.Game.Services.LoginServices.BackendServerSetting.CommandLineAddress = backendServer;
        _Velmora.Game.Multiplayer.Inspector.RoomTrafficLog.CommandLineRecording = recordRoomLog;
        runtime.MakeCurrent();
        // The content loader finds the game's types among the loaded or referenced Velmora assemblies; naming one
        // game type keeps the game assembly referenced by the program.
        _ = typeof(_Velmora.Game.App.Startup.BootstrapLoader).Assembly;
        // The game's tagged logger reads its configuration from the content's resources.
        _Velmora.Game.App.Logging.Log.ResourceLoader = path => Resources.Load<ContentAsset>(path);
    }
}
