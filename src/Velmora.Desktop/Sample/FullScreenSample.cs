using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>
/// The course sample seen through a full-screen pass that tints the world camera's picture red (the "tint" shader,
/// its control vector "_Control" = tint colour and strength), with a UI camera stacked on top drawing a white
/// square in the lower-right corner that the pass leaves untouched.
/// </summary>
public static class FullScreenSample
{
    public const int UiLayer = 5;
    public static readonly Vector4 Control = new(1f, 0.5f, 0.45f, 1f);

    public static void Build(EngineRuntime runtime)
    {
        Camera world = SampleScene.Build(runtime);
        world.CullingMask = ~(1 << UiLayer);
        world.SceneObject.GetComponent<SampleCaption>()!.Caption = "full-screen pass";

        var tint = new Material(Shader.Find("tint")) { Name = "Tint" };
        tint.SetVector("_Control", Control);
        var feature = new FullScreenEffectFeature { Name = "Sample effects" };
        feature.Effects.Add(new FullScreenEffect(tint, RenderPassEvent.BeforePostProcessing));
        runtime.GetModule<DrawingModule>().AddRenderFeature(feature);

        // The UI: an orthographic camera far below the course, 10 m tall and as wide as the screen.
        var uiCameraObject = new SceneObject("UI Camera");
        uiCameraObject.Transform.Position = new Vector3(0f, -500f, 0f);
        Camera ui = uiCameraObject.AddComponent<Camera>();
        ui.Kind = CameraKind.Ui;
        ui.Orthographic = true;
        ui.OrthographicSize = 5f;
        ui.ClearFlags = CameraClearFlags.Depth;
        ui.CullingMask = 1 << UiLayer;
        var square = new SceneObject("UI square") { Layer = UiLayer };
        float halfWidth = 5f * 16f / 9f;
        square.Transform.Position = new Vector3(halfWidth - 1.2f, -500f - 3.8f, 5f);
        SpriteRenderer sprite = square.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(1.6f, 1.6f);
        sprite.Color = Color.White;
    }
}
