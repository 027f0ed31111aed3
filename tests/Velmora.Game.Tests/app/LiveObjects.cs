using Velmora.Engine;

namespace Velmora.Game.Tests.App;

/// <summary>
/// The objects a test rig brings to life, destroyed together when it is disposed: one-component objects made from a
/// template set up by the test (so Awake sees the fields), and any others the rig adds.
/// </summary>
internal sealed class LiveObjects : IDisposable
{
    private readonly List<SceneObject> _objects = new();

    /// <summary>A live object named <paramref name="name"/> with one <typeparamref name="T"/>, set up before it wakes.</summary>
    public T Spawn<T>(string name, Action<T>? setUp = null) where T : Component, new()
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        T component = template.AddComponent<T>();
        setUp?.Invoke(component);
        SceneObject live = EngineObject.Instantiate(template);
        _objects.Add(live);
        return live.GetComponent<T>()!;
    }

    public void Add(SceneObject live) => _objects.Add(live);

    public void Dispose()
    {
        foreach (SceneObject live in _objects) if (live.IsAlive()) EngineObject.DestroyImmediate(live);
        _objects.Clear();
    }
}
