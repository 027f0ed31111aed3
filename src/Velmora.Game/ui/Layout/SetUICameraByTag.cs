using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Layout;

/// <summary>
/// Once before the first frame, gives the canvas on its own object the camera of the scene object tagged
/// <see cref="cameraTag"/>. No such object, or no camera on it, is one error line and the canvas keeps its camera.
/// </summary>
public sealed class SetUICameraByTag : Behaviour
{
    public const string DEFAULT_TAG = "UICam";

    internal string cameraTag = DEFAULT_TAG;

    protected override void Start()
    {
        Canvas? canvas = GetComponent<Canvas>();
        Camera? camera = SceneObject.FindWithTag(cameraTag)?.GetComponent<Camera>();
        if (canvas is null || camera is null)
        {
            EngineLog.Error($"SetUICameraByTag on '{SceneObject.Path}': " +
                            (canvas is null ? "no canvas on its object" : $"no camera on an object tagged '{cameraTag}'") + "; the canvas keeps its camera.");
            return;
        }
        canvas.WorldCamera = camera;
    }
}
