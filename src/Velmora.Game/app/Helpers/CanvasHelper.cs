using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.App.Helpers;

public static class CanvasHelper
{
    /// <summary>The canvases of every active canvas object, in no set order; null (not empty) when there is none.</summary>
    public static List<Canvas>? GetAllCanvases()
    {
        Canvas[] canvases = SceneObject.FindObjectsOfType<Canvas>();
        return canvases.Length == 0 ? null : canvases.ToList();
    }
}
