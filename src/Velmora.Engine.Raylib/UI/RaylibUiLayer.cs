using System.Numerics;
using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.Raylib.UI;

/// <summary>
/// The window loop's handle on the UI: made once after the window opens, it hands the engine's UI module the real
/// font metrics. Each frame call <see cref="UpdateScreenSize"/> before stepping the engine (the layout runs inside
/// the step) and <see cref="DrawAfterWorld"/> after the world was drawn, before EndDrawing. Dispose before the
/// window closes.
/// </summary>
public sealed class RaylibUiLayer : IDisposable
{
    private readonly UiModule _ui;

    public RaylibUiLayer(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("RaylibUiLayer needs an open window: create it after InitWindow.");
        _ui = runtime.GetModule<UiModule>();
        Metrics = new RaylibFontMetrics();
        Drawer = new RaylibUiDrawer(Metrics);
        _ui.FontMetrics = Metrics;
        UpdateScreenSize();
    }

    public RaylibFontMetrics Metrics { get; }

    public RaylibUiDrawer Drawer { get; }

    /// <summary>Lets the UI draw engine textures and graphics' own materials the way <paramref name="backend"/> keeps them on the GPU.</summary>
    public void UseBackend(Velmora.Engine.Raylib.Rendering.RaylibRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Drawer.TextureResolver = backend.ResolveUiTexture;
        Drawer.Materials = backend;
    }

    /// <summary>Tells the UI module the window's current size in pixels.</summary>
    public void UpdateScreenSize() => _ui.ScreenSize = new Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    /// <summary>Draws the UI module's latest draw list over what is on screen.</summary>
    public void DrawAfterWorld() => Drawer.Draw(_ui.DrawList, Raylib_cs.Raylib.GetScreenHeight());

    public void Dispose()
    {
        if (ReferenceEquals(_ui.FontMetrics, Metrics)) _ui.FontMetrics = FixedFontMetrics.Instance;
        Metrics.Dispose();
    }
}
