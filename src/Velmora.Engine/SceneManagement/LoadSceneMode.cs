namespace Velmora.Engine.SceneManagement;

public enum LoadSceneMode
{
    /// <summary>The loaded scene replaces every loaded scene except the scene of objects kept across loads.</summary>
    Single,

    /// <summary>The loaded scene is added to the loaded scenes.</summary>
    Additive,
}
