using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Audio.Controllers;

/// <summary>The listener's camera object for the ambient controllers: the one set, else the scene's main camera.</summary>
internal static class AmbientCamera
{
    public static void TrySet(ref SceneObject? targetCamera)
    {
        if (targetCamera.IsAlive()) return;
        targetCamera = null;
        if (Camera.Main is { } main && main.IsAlive()) targetCamera = main.SceneObject;
    }
}
