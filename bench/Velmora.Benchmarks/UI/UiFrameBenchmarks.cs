/*
 * Builds one UI tree in Setup and measures two operations on it: a rebuild of layout and draw
 * list, and one pointer sample passed through the event system. Both benchmarks share the runner
 * and the tree, so Setup has to come first; its closing Step runs a frame before anything is
 * measured. The pointer benchmark also advances a counter, so its input differs from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Benchmarks.UI;

/// <summary>
/// The UI's per-frame work on a HUD-sized tree (a canvas with 20 panels of 10 elements: images, sliced images and
/// texts, one panel masked): the layout and draw-list build, and one pointer reading. Both should allocate nothing
/// once warm.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private EngineRunner _runner = null!;
    private UiModule _ui = null!;
    private EventSystem _events = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new Velmora.Engine.Logging.EngineLogger(withConsole: false));
        _ui = _runner.Runtime.GetModule<UiModule>();
        _ui.ScreenSize = new Vector2(1920, 1080);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        CanvasScaler scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        for (int p = 0; p < 20; p++)
        {
            SceneObject panel = Element($"Panel{p}", canvas, new Vector2(p * 40, p * 20), new Vector2(400, 300));
            panel.AddComponent<Image>();
            if (p == 3) panel.AddComponent<RectMask>();
            for (int e = 0; e < 10; e++)
            {
                // The last child starts at (270, 225) and ends at (390, 265), so all ten
                // rectangles lie within the 400 by 300 panel, the masked one included.
                SceneObject child = Element($"E{e}", panel, new Vector2(e * 30, e * 25), new Vector2(120, 40));
                // Ten children give four plain images (0, 3, 6, 9), three sliced images (1, 4, 7)
                // and three shadowed texts (2, 5, 8).
                switch (e % 3)
                {
                    case 0:
                        child.AddComponent<Image>();
                        break;
                    case 1:
                        Image sliced = child.AddComponent<Image>();
                        sliced.Type = ImageType.Sliced;
                        sliced.Sprite = new Sprite(null, new UiRect(0, 0, 32, 32), new Vector4(8));
                        break;
                    default:
                        child.AddComponent<Text>().Value = "Score <b>12</b> <color=#FFCC00>-3</color>";
                        child.AddComponent<Shadow>();
                        break;
                }
            }
        }
        _events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        _runner.Step();
    }

    private static SceneObject Element(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        RectTransform rt = obj.AddComponent<RectTransform>();
        // With both anchors on one point the size does not stretch with the parent, so SizeDelta
        // is the element's whole size.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return obj;
    }

    [Benchmark]
    public int LayoutAndDrawList()
    {
        _ui.Rebuild();
        return _ui.DrawList.Count;
    }

    [Benchmark]
    public bool PointerReading()
    {
        _frame++;
        // The low six bits keep x between 300 and 363, even if the counter wraps, and the lowest
        // bit alternates release and press: call 1 releases at 301, call 2 presses at 302, call 64
        // presses at 300 again.
        _events.ProcessPointer(new PointerSample(0, new Vector2(300 + (_frame & 63), 300), Pressed: (_frame & 1) == 0, Released: (_frame & 1) == 1));
        return _events.IsPointerOverUI(0);
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();
}
