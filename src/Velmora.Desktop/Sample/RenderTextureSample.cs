/*
 * Extends the course scene with a second camera whose picture appears inside the first camera's
 * view. Build first lets SampleScene create the course and main camera, then sets up a box and
 * film camera far away at Studio. The film camera renders into one RenderTexture, and the quad
 * near the ball shows that same texture. StudioLayer keeps the two views apart through the culling
 * masks.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>
/// The course sample with a picture-in-picture: a second camera films a yellow box against magenta into a
/// 256 × 256 render texture, shown on a quad floating up and to the left of the ball.
/// </summary>
public static class RenderTextureSample
{
    public const int StudioLayer = 8;
    public static readonly Vector3 Studio = new(200f, 50f, 200f);
    public static readonly Color Backdrop = new(0.85f, 0.1f, 0.65f);
    public static readonly Color BoxColor = new(1f, 0.9f, 0.1f);
    public static readonly Vector3 ScreenPosition = new(-0.3f, 0.26f, 0.8f);

    public static void Build(EngineRuntime runtime)
    {
        Camera main = SampleScene.Build(runtime);
        // Clears bit 8 only, so the main camera skips the studio box but still draws the quad; the
        // film camera's mask is the reverse, bit 8 alone.
        main.CullingMask = ~(1 << StudioLayer);
        main.SceneObject.GetComponent<SampleCaption>()!.Caption = "render texture";

        var box = new SceneObject("Studio box") { Layer = StudioLayer };
        box.Transform.Position = Studio + new Vector3(0f, 0f, 4f);
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0f);
        box.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.CreateBox(new Vector3(1.4f, 1.4f, 1.4f));
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(Shader.UnlitName)) { Name = "Studio box", Color = BoxColor };

        var target = new RenderTexture(256, 256) { Name = "Studio picture" };
        var filmObject = new SceneObject("Studio camera");
        filmObject.Transform.Position = Studio;
        Camera film = filmObject.AddComponent<Camera>();
        film.TargetTexture = target;
        film.ClearFlags = CameraClearFlags.SolidColor;
        film.BackgroundColor = Backdrop;
        film.CullingMask = 1 << StudioLayer;

        var screen = new SceneObject("Picture quad");
        screen.Transform.Position = ScreenPosition;
        // Aims at the camera's mirror point, (-0.6, 0.36, 2.1), so the quad's forward axis points
        // away from the viewer along the line of sight.
        screen.Transform.LookAt(ScreenPosition + (ScreenPosition - SampleScene.CameraPosition));
        SpriteRenderer quad = screen.AddComponent<SpriteRenderer>();
        quad.Sprite = target;
        quad.Size = new Vector2(0.3f, 0.3f);
    }
}
