using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>An engine with one canvas on a 1000 × 500 screen at scale 1, and helpers to hang elements under it.</summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(float width = 1000f, float height = 500f)
    {
        Runner = new EngineRunner();
        Ui = Runner.Runtime.GetModule<UiModule>();
        Ui.ScreenSize = new Vector2(width, height);
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public EngineRunner Runner { get; }
    public UiModule Ui { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }

    /// <summary>An element with an image at a fixed rectangle (bottom-left corner and size, canvas units) under <paramref name="parent"/>.</summary>
    public SceneObject AddBox(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent((parent ?? CanvasObject).Transform, worldPositionStays: false);
        obj.AddComponent<Image>();
        RectTransform rt = obj.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
        return obj;
    }

    public T Add<T>(SceneObject obj) where T : Component, new() => obj.AddComponent<T>();

    public void Dispose() => Runner.Dispose();
}
