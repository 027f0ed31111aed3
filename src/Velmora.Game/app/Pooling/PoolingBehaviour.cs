using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Pooling;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Pooling;

/// <summary>
/// A pool of copies of one template component. Idle copies are inactive children of the pool's object at local
/// position zero; taking activates the most recently returned copy (or makes a new "Pooled_" copy). Callers give
/// each taken copy back once through <c>Pool.Release</c>. Destroying the pool destroys its idle copies only.
/// </summary>
public abstract class PoolingBehaviour<T> : BaseBehaviour where T : Component
{
    /// <summary>Most idle copies kept; a copy returned beyond it is destroyed.</summary>
    public const int MAX_IDLE = 10000;

    internal T? _template;
    [NonSerialized] private ObjectPool<T>? _pool;

    public T? Template => _template.AliveOrNull();

    /// <summary>The pool, made on first use.</summary>
    public ObjectPool<T> Pool => _pool ??= new ObjectPool<T>(CreateInstanceOrFail, OnTakeFromPool, OnReturnedToPool, OnDestroyPoolObject,
        initialCapacity: 0, maxIdle: MAX_IDLE);

    /// <summary>Takes a copy; with a parent, moves it under that parent.</summary>
    public T? Spawn(Transform? parent, bool worldPositionStays)
    {
        if (Template is null)
        {
            CreateInstance(); // reports the missing template
            return null;
        }
        T instance = Pool.Take();
        if (parent.IsAlive()) instance.Transform.SetParent(parent, worldPositionStays);
        return instance;
    }

    /// <summary>Takes a copy, places it in the world, then moves it under the parent.</summary>
    public T? Spawn(Vector3 position, Quaternion rotation, Transform? parent, bool worldPositionStays)
    {
        if (Template is null)
        {
            CreateInstance();
            return null;
        }
        T instance = Pool.Take();
        instance.Transform.SetPositionAndRotation(position, rotation);
        if (parent.IsAlive()) instance.Transform.SetParent(parent, worldPositionStays);
        return instance;
    }

    /// <summary>A new copy of the template under the pool's object, named "Pooled_" + the template's name.</summary>
    protected T? CreateInstance()
    {
        T? template = Template;
        if (template is null)
            return Log.Error<T>(LogTag.Common, () => $"PoolingBehaviour<T>.CreateInstance, the template of the pool T is missing, pool={Name}");
        T copy = EngineObject.Instantiate(template, Transform, worldPositionStays: true);
        copy.SceneObject.Name = "Pooled_" + template.SceneObject.Name;
        return copy;
    }

    private T CreateInstanceOrFail() =>
        CreateInstance() ?? throw new InvalidOperationException($"The pool '{Name}' has no template.");

    protected virtual void OnTakeFromPool(T instance)
    {
        if (NativeExtHelper.IsAlive(instance)) instance.SceneObject.SetActive(true);
    }

    protected virtual void OnReturnedToPool(T instance)
    {
        if (NativeExtHelper.IsNull(instance)) return;
        instance.SceneObject.SetActive(false);
        instance.Transform.SetParent(Transform, worldPositionStays: true);
        instance.Transform.LocalPosition = Vector3.Zero;
    }

    protected virtual void OnDestroyPoolObject(T instance)
    {
        if (NativeExtHelper.IsAlive(instance)) EngineObject.Destroy(instance.SceneObject);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _pool?.Clear();
    }
}
