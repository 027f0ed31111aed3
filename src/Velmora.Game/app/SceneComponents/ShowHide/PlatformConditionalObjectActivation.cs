using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// At creation shows the objects of this system's platform and hides those of the other one. The desktop game stands
/// for the Android build: the iOS objects go off first, then the Android objects on.
/// </summary>
public class PlatformConditionalObjectActivation : BaseBehaviour
{
    internal SceneObject?[] _androidObjects = Array.Empty<SceneObject?>();
    internal SceneObject?[] _iosObjects = Array.Empty<SceneObject?>();

    protected override void OnCreated()
    {
        base.OnCreated();
        SetAll(_iosObjects, false);
        SetAll(_androidObjects, true);
    }

    private static void SetAll(SceneObject?[]? objects, bool active)
    {
        if (objects is null) return;
        foreach (SceneObject? target in objects)
        {
            if (target.IsAlive()) target.SetActive(active);
        }
    }
}
