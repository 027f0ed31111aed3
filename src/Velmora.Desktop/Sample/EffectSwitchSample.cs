using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.World.Effects;

namespace Velmora.Desktop.Sample;

/// <summary>
/// The game's screen effect stack (content Configs/Effects/ScreenEffectStack) over a camera that draws a plain
/// colour into a small render texture, switched through the stack's control channel the way the drone does it,
/// one step at a time on the engine clock. After each switch the picture is read back from the GPU once it has been
/// drawn again, and its centre and corner pixels are logged ("Effect read-back STEP: centre ..., corner ...").
/// </summary>
public static class EffectSwitchSample
{
    public const int PictureSize = 32;
    public const string StackId = "Configs/Effects/ScreenEffectStack";
    public const string ControlId = "Events/Drone/EVE_TogglePP";
    public const string ProgressId = "Events/Drone/EVE_01Animation";
    public static readonly Color Background = Color.FromBytes(200, 60, 60);

    /// <summary>The steps in order: a name and the control vector raised (none for the first, the untouched stack).</summary>
    public static readonly (string Name, Vector4? Control)[] Steps =
    {
        ("untouched", null),
        ("look-on", new Vector4(0, 1, 0, 1)),
        ("all-off", new Vector4(0, 0, 0, 0)),
        ("look-on-again", new Vector4(0, 1, 0, 1)),
        ("look-off", new Vector4(0, 0, 0, 1)),
        ("look-on-master-off", new Vector4(0, 1, 0, 0)),
    };

    public const float FirstStepAt = 0.1f, StepSeconds = 0.12f;

    public static void Build(EngineRuntime runtime)
    {
        var screenObject = new SceneObject("Main Camera") { Tag = DrawingModule.MainCameraTag };
        Camera screen = screenObject.AddComponent<Camera>();
        screen.ClearFlags = CameraClearFlags.SolidColor;
        screen.BackgroundColor = Color.Black;

        var picture = new RenderTexture(PictureSize, PictureSize) { Name = "Effect picture" };
        var pictureObject = new SceneObject("Picture camera");
        Camera camera = pictureObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        camera.TargetTexture = picture;

        ContentDatabase content = runtime.GetModule<ContentModule>().Database;
        VelmoraFullScreenEffectStack stack = content.LoadAsset<VelmoraFullScreenEffectStack>(StackId)
            ?? throw new InvalidOperationException($"no effect stack at {StackId}");
        if (!stack.Install(runtime.GetModule<DrawingModule>())) runtime.Logger.Error("The effect stack did not install");
        pictureObject.AddComponent<EffectSwitcher>().Set(picture,
            content.LoadAsset<Vector4GameEvent>(ControlId) ?? throw new InvalidOperationException($"no channel at {ControlId}"),
            content.LoadAsset<FloatGameEvent>(ProgressId));
    }

    /// <summary>Raises each step's control vector at its engine time and reads the picture back two frames later.</summary>
    public sealed class EffectSwitcher : Behaviour
    {
        private RenderTexture? _picture;
        private Vector4GameEvent? _control;
        private FloatGameEvent? _progress;
        private int _step = -1;
        private long _switchedFrame;
        private bool _read = true;

        public void Set(RenderTexture picture, Vector4GameEvent control, FloatGameEvent? progress)
        {
            _picture = picture;
            _control = control;
            _progress = progress;
        }

        protected override void LateUpdate()
        {
            if (_picture is null || _control is null) return;
            float now = Time.GameTime;
            if (!_read && Time.FrameCount >= _switchedFrame + 2)
            {
                ReadBack(Steps[_step].Name);
                _read = true;
            }
            if (_read && _step + 1 < Steps.Length && now >= FirstStepAt + (_step + 1) * StepSeconds)
            {
                _step++;
                if (Steps[_step].Control is { } vector)
                {
                    _control.Raise(vector);
                    _progress?.Raise(1f); // the view fully open, as the drone leaves it
                }
                _switchedFrame = Time.FrameCount;
                _read = false;
            }
        }

        private void ReadBack(string step)
        {
            Color32[]? pixels = EngineRuntime.Current.GetModule<DrawingModule>().ReadPixels(_picture!);
            if (pixels is null)
            {
                EngineRuntime.Current.Logger.Notice($"Effect read-back {step}: no pixels");
                return;
            }
            int centre = PictureSize / 2 * PictureSize + PictureSize / 2;
            EngineRuntime.Current.Logger.Notice($"Effect read-back {step}: centre {pixels[centre]}, corner {pixels[0]}");
        }
    }
}
