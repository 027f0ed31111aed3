namespace _Velmora.Game.App.SceneLoading;

/// <summary>Names a scene by its path in the build (its content id); set in configuration assets.</summary>
public sealed class ReferenceToScene
{
    internal string _pathToScene = string.Empty;

    public string PathToScene
    {
        get => _pathToScene ?? string.Empty;
        set => _pathToScene = value ?? string.Empty;
    }

    public override string ToString() => PathToScene;
}
