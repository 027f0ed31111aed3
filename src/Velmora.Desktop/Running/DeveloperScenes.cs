using Velmora.Engine;

namespace Velmora.Desktop.Running;

/// <summary>The developer scenes the program can run in place of the game (<c>--scene NAME</c>); no menu of the game leads to them.</summary>
public static class DeveloperScenes
{
    /// <summary>Rooms of a velmora-server without the golf game: a ball per room player on a small course.</summary>
    public const string MultiplayerTest = "multiplayer-test";

    public const string MultiplayerTestSceneId = "Maps/Developer/MultiplayerTest/MultiplayerTestScene";

    public static readonly IReadOnlyList<string> Names = new[] { MultiplayerTest };

    /// <summary>Loads the named scene with the backend server of --server; false, with an error line, when its file cannot be read.</summary>
    public static bool TryLoad(EngineRuntime runtime, string name, string? backendServer)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        string id = name switch
        {
            MultiplayerTest => MultiplayerTestSceneId,
            _ => throw new ArgumentException($"no developer scene '{name}'", nameof(name)),
        };
        if (GameBoot.TryLoadContentScene(runtime, id, backendServer)) return true;
        runtime.Logger.Error($"Velmora cannot load the developer scene '{name}' ({id})");
        return false;
    }
}
