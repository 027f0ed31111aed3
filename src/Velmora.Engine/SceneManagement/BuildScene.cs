namespace Velmora.Engine.SceneManagement;

/// <summary>A scene of the build list: its name (the last part of its id), its path (the content id) and its index.</summary>
public sealed record BuildScene(string Name, string Path, int BuildIndex);
