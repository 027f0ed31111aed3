using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.World.Effects;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// At start, copies a camera (the main camera when none is set) and points the copy at a render texture, leaving out
/// the layers of <see cref="excludeLayer"/>, so content can show a live view of the scene without those layers (the
/// blurred backdrop of the popups). The copy hangs under the camera it copies, at its pose, so it keeps seeing what
/// that camera sees when a rig moves it; it goes away with this component.
/// </summary>
public sealed class createRenderTexture : Behaviour
{
    public Camera? templateCamera;
    public int excludeLayer;
    public RenderTexture? thisRenderTexture;
    [NonSerialized] public Camera? newCamera;

    protected override void Start()
    {
        Camera? template = templateCamera.IsAlive() ? templateCamera : Camera.Main;
        if (template is null || thisRenderTexture.IsNull())
        {
            Log.Warning(LogTag.Common, () => $"createRenderTexture.Start, '{SceneObject.Path}' has {(template is null ? "no camera to copy" : "no render texture")}");
            return;
        }
        var copy = new SceneObject(template.SceneObject.Name + " (texture copy)") { Layer = template.SceneObject.Layer };
        copy.Transform.SetParent(template.Transform, worldPositionStays: false);
        newCamera = copy.AddComponent<Camera>();
        newCamera.FieldOfView = template.FieldOfView;
        newCamera.NearClipPlane = template.NearClipPlane;
        newCamera.FarClipPlane = template.FarClipPlane;
        newCamera.Orthographic = template.Orthographic;
        newCamera.OrthographicSize = template.OrthographicSize;
        newCamera.Lens = template.Lens;
        newCamera.Depth = template.Depth;
        newCamera.ClearFlags = template.ClearFlags;
        newCamera.BackgroundColor = template.BackgroundColor;
        newCamera.Kind = template.Kind;
        newCamera.CullingMask = CullingMask(excludeLayer);
        newCamera.TargetTexture = thisRenderTexture;
    }

    /// <summary>Every layer but those in <paramref name="excluded"/>; an empty mask leaves out nothing.</summary>
    public static int CullingMask(int excluded) => ~excluded;

    protected override void OnDestroy()
    {
        if (newCamera.IsAlive()) DestroyImmediate(newCamera!.SceneObject); // at once: this may already run among the frame's deferred destroys
        newCamera = null;
    }
}
