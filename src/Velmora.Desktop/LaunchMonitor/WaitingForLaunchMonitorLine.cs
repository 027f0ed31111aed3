using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.LaunchMonitor;

/// <summary>
/// With an external host, a plain line over the game while it waits for the host's ready state after a map has
/// loaded, so a window does not sit on a silent loading screen when no launch monitor answers.
/// </summary>
public sealed class WaitingForLaunchMonitorLine : Behaviour
{
    public const string Line = "Waiting for the launch monitor…";

    private const float FontSize = 22f;
    private static readonly Color Ink = new(1f, 1f, 1f, 0.92f);

    private ReadyStateWatch? _watch;

    public void Attach(ReadyStateWatch watch) => _watch = watch;

    public bool Shown => _watch is { Waiting: true };

    protected override void LateUpdate()
    {
        if (!Shown) return;
        float x = MathF.Max(16f, Velmora.Engine.Platform.Screen.Width * 0.5f - Line.Length * FontSize * 0.27f);
        float y = Velmora.Engine.Platform.Screen.Height * 0.5f - FontSize;
        EngineRuntime.Current.GetModule<DrawingModule>().DrawText(Line, new Vector2(x, y), FontSize, Ink);
    }
}
