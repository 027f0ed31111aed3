using Velmora.Engine;

namespace _Velmora.Game.App.Helpers;

public static class ObjectHelper
{
    /// <summary>Destroys the transform's object when both exist.</summary>
    public static void Destroy(Transform? transform)
    {
        if (transform.IsAlive() && transform.SceneObject.IsAlive()) EngineObject.Destroy(transform.SceneObject);
    }

    /// <summary>Destroys the engine object when it exists.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj.IsAlive()) EngineObject.Destroy(obj);
    }
}
