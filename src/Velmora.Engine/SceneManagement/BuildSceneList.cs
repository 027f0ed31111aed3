using Velmora.Engine.Content;

namespace Velmora.Engine.SceneManagement;

/// <summary>
/// The scenes of the build, in order (the boot scene first, then "Initialization"), from the content file
/// "BuildScenes". Scenes are found by path (content id) or by name; for a name shared by two scenes the earlier wins.
/// </summary>
public sealed class BuildSceneList
{
    private readonly BuildScene[] _scenes;

    public BuildSceneList(IEnumerable<string> sceneIds)
    {
        _scenes = sceneIds.Select((id, index) => new BuildScene(ContentId.NameOf(id), id, index)).ToArray();
    }

    public int Count => _scenes.Length;

    public BuildScene this[int index] => _scenes[index];

    public IReadOnlyList<BuildScene> Scenes => _scenes;

    public BuildScene? Find(string nameOrPath)
    {
        foreach (BuildScene scene in _scenes)
        {
            if (scene.Path == nameOrPath) return scene;
        }
        foreach (BuildScene scene in _scenes)
        {
            if (scene.Name == nameOrPath) return scene;
        }
        return null;
    }
}
