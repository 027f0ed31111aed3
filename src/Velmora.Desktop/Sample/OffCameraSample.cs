using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Desktop.Sample;

/// <summary>
/// The drawing features the world's effects stand on, on a black screen: three instanced boxes coloured by their
/// per-instance values (red, green, blue from left to right); a picture made each frame by a command buffer outside
/// every camera (two planes seen from above, the left one red from its per-draw value, both green from a global
/// value, so yellow and green, on a clear border), shown in the top-left corner by a UI image whose own material
/// swaps red and green (yellow and red on screen). The picture is read back once from the GPU and its pixels are
/// logged ("Read back ...").
/// </summary>
public static class OffCameraSample
{
    public const int PictureSize = 64;
    public static readonly Vector4[] BoxColours = { new(1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 1f) };
    public static readonly float[] BoxX = { -1.5f, 0f, 1.5f };

    /// <summary>The image's rectangle in screen pixels from the bottom-left corner.</summary>
    public static readonly UiRect ImageRect = new(20f, 212f, 128f, 128f);

    public static void Build(EngineRuntime runtime)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = DrawingModule.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;

        var picture = new RenderTexture(PictureSize, PictureSize) { Name = "Off-camera picture" };
        cameraObject.AddComponent<OffCameraPainter>().Set(picture);

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var imageObject = new SceneObject("Picture");
        imageObject.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        Image image = imageObject.AddComponent<Image>();
        image.Sprite = new Sprite(picture);
        image.Material = new Material(Shader.Find("sample_ui_swap")) { Name = "Swap red and green" };
        RectTransform rect = imageObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = ImageRect.Min;
        rect.SizeDelta = ImageRect.Size;
    }

    /// <summary>Draws the picture and the instanced boxes every frame, and reads the picture back once.</summary>
    public sealed class OffCameraPainter : Behaviour
    {
        private readonly CommandBuffer _commands = new() { Name = "Off-camera sample" };
        private readonly MaterialPropertyBlock _block = new();
        private readonly Matrix4x4[] _boxes = new Matrix4x4[3];
        private RenderTexture? _picture;
        private Material? _planeMaterial, _boxMaterial;
        private Mesh? _plane, _box;
        private int _frames;
        private bool _readBack;

        public void Set(RenderTexture picture) => _picture = picture;

        protected override void Start()
        {
            _planeMaterial = new Material(Shader.Find("sample_offcamera")) { Name = "Mask and global" };
            _boxMaterial = new Material(Shader.Find("instance_colour")) { Name = "Instance colour" };
            _plane = MeshPrimitives.CreatePlane(1f);
            _box = MeshPrimitives.CreateBox(Vector3.One);
            for (int i = 0; i < _boxes.Length; i++) _boxes[i] = Matrix4x4.CreateTranslation(BoxX[i], -1f, 5f);
            Shader.SetGlobalFloat("SampleGreen", 1f);
        }

        protected override void LateUpdate()
        {
            if (_picture is null || _plane is null || _planeMaterial is null) return;
            DrawingModule drawing = Runtime.GetModule<DrawingModule>();
            if (++_frames == 5 && !_readBack) ReadBack(drawing);
            _commands.Clear();
            _commands.SetRenderTarget(_picture);
            _commands.ClearRenderTarget(Color.Clear);
            _commands.SetOrthographicView(new Vector3(0f, 10f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), 1.25f, 0.1f, 100f);
            _block.SetFloat("_Mask", 4f);
            _commands.DrawMesh(_plane, Matrix4x4.CreateScale(1f, 1f, 2f) * Matrix4x4.CreateTranslation(-0.5f, 0f, 0f), _planeMaterial, 0, _block);
            _block.SetFloat("_Mask", 0f);
            _commands.DrawMesh(_plane, Matrix4x4.CreateScale(1f, 1f, 2f) * Matrix4x4.CreateTranslation(0.5f, 0f, 0f), _planeMaterial, 0, _block);
            drawing.ExecuteCommandBuffer(_commands);
            drawing.DrawMeshInstanced(_box!, 0, _boxMaterial, _boxes, BoxColours);
        }

        private void ReadBack(DrawingModule drawing)
        {
            _readBack = true;
            Color32[]? pixels = drawing.ReadPixels(_picture!);
            if (pixels is null)
            {
                Runtime.Logger.Notice($"Read back '{_picture!.Name}': no pixels (nothing keeps them here)");
                return;
            }
            int row = PictureSize / 2;
            Runtime.Logger.Notice($"Read back '{_picture!.Name}': left {pixels[row * PictureSize + PictureSize / 4]}, right {pixels[row * PictureSize + PictureSize * 3 / 4]}, corner {pixels[0]}");
        }

        private static EngineRuntime Runtime => EngineRuntime.Current;
    }
}
