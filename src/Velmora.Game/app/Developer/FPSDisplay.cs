using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.App.Developer;

/// <summary>
/// A frame-time overlay: the frame time smoothed by a factor 0.1 per frame, drawn each frame in white at font size
/// 50, 400 pixels from the right edge and 50 from the bottom, as "16.7 ms (60 fps)".
/// </summary>
public class FPSDisplay : Behaviour
{
    public const float SMOOTHING = 0.1f;
    public const int FONT_SIZE = 50;

    /// <summary>The smoothed frame time, seconds.</summary>
    [NonSerialized] public float deltaTime;

    public string Text => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    protected override void Update() => deltaTime += (Time.DeltaTime - deltaTime) * SMOOTHING;

    protected override void LateUpdate()
    {
        DrawingModule drawing = EngineRuntime.Current.GetModule<DrawingModule>();
        drawing.DrawText(Text, new Vector2(Screen.Width - 400, Screen.Height - 50), FONT_SIZE, Color.White);
    }
}
